namespace WindowFramework.Messages;

/// <summary>Close the top window of a scope and show again what lies below.</summary>
public readonly struct MessageBackWindow : IUiScopedMessage
{
    public MessageBackWindow(UiScope uiScope) => UiScope = uiScope;

    public UiScope UiScope { get; }
}
