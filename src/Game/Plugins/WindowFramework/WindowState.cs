namespace WindowFramework;

/// <summary>The window state of one scope, written by its window stack.</summary>
public sealed class WindowState : IWindowState
{
    public string CurrentWindowName { get; set; } = string.Empty;
}
