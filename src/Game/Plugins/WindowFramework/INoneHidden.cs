namespace WindowFramework;

/// <summary>
/// Marks a window that stays visible, without focus, when another window opens directly over it; a window
/// opened over a popup above it still hides it.
/// </summary>
public interface INoneHidden;
