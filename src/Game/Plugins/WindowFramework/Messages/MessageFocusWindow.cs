namespace WindowFramework.Messages;

/// <summary>Announcement: a window got the focus.</summary>
public readonly struct MessageFocusWindow
{
    public MessageFocusWindow(IWindow window) => Window = window;

    public IWindow Window { get; }
}
