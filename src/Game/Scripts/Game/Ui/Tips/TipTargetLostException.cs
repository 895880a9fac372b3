namespace Game.Ui.Tips;

/// <summary>A tip marker was asked for its place after the object it follows was destroyed.</summary>
public sealed class TipTargetLostException(string message) : Exception(message);
