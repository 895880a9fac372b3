namespace WindowFramework.Messages;

/// <summary>Open a window, found by <see cref="Type"/> when it is set, else by <see cref="Name"/>, and hand it the payload.</summary>
public readonly struct MessageOpenWindow : IUiScopedMessage
{
    public MessageOpenWindow(Type type, UiScope uiScope, object? payload = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Name = null;
        UiScope = uiScope;
        Payload = payload;
    }

    public MessageOpenWindow(string name, UiScope uiScope, object? payload = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Type = null;
        Name = name;
        UiScope = uiScope;
        Payload = payload;
    }

    public Type? Type { get; }

    public object? Payload { get; }

    public string? Name { get; }

    public UiScope UiScope { get; }

    public override string ToString() => $"open {Type?.Name ?? Name} on {UiScope}";
}
