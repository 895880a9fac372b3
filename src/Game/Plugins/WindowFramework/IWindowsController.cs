namespace WindowFramework;

/// <summary>The window stack of one UI scope.</summary>
public interface IWindowsController
{
    /// <summary>The open windows, bottom first, top (the one opened last) at the end.</summary>
    IReadOnlyList<IWindow> Windows { get; }

    IWindowState WindowState { get; }

    /// <summary>Backs out of every window until the stack is empty.</summary>
    void Reset();
}
