namespace WindowFramework.Messages;

/// <summary>
/// Close a window. By type: the top window, when it has that type (else nothing). By window: that very window,
/// wherever it is in the stack, so a closer never closes another window that was opened over its own.
/// Without a scope the message goes to the local stack.
/// </summary>
public readonly struct MessageCloseWindow : IUiScopedMessage
{
    public MessageCloseWindow(Type type, UiScope uiScope = UiScope.Local)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Window = null;
        UiScope = uiScope;
    }

    public MessageCloseWindow(IWindow window, UiScope uiScope = UiScope.Local)
    {
        ArgumentNullException.ThrowIfNull(window);
        Type = window.GetType();
        Window = window;
        UiScope = uiScope;
    }

    public Type Type { get; }

    /// <summary>The window to close by identity, or null to close the top window of <see cref="Type"/>.</summary>
    public IWindow? Window { get; }

    public UiScope UiScope { get; }

    public override string ToString() => $"close {Type.Name} on {UiScope}";
}
