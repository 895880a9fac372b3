namespace WindowFramework.Messages;

/// <summary>Announcement: a window was opened.</summary>
public readonly struct MessageShowWindow
{
    public MessageShowWindow(IWindow window) => Window = window;

    public IWindow Window { get; }
}
