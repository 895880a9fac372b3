namespace WindowFramework;

/// <summary>Marks a popup window: it opens over the current window, which stays visible without focus.</summary>
public interface IPopUp;
