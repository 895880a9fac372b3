namespace WindowFramework.Messages;

/// <summary>Announcement: a window became the active one.</summary>
public readonly struct MessageActiveWindow
{
    public MessageActiveWindow(IWindow window) => Window = window;

    public IWindow Window { get; }
}
