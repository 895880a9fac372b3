namespace Engine.Messaging;

/// <summary>Records every message of one type that reaches a subscriber, in order (tests assert on it). Dispose to stop.</summary>
public sealed class MessageRecorder<T> : IDisposable
{
    private readonly List<T> _messages = new();
    private readonly IDisposable _subscription;

    public MessageRecorder(ISubscriber<T> subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        _subscription = subscriber.Subscribe(_messages.Add);
    }

    public IReadOnlyList<T> Messages => _messages;

    public int Count => _messages.Count;

    public void Clear() => _messages.Clear();

    public void Dispose() => _subscription.Dispose();
}
