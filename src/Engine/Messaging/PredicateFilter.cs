namespace Engine.Messaging;

/// <summary>Passes on the messages for which a predicate holds.</summary>
public sealed class PredicateFilter<T> : MessageFilter<T>
{
    private readonly Func<T, bool> _predicate;

    public PredicateFilter(Func<T, bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override void Invoke(T message, Action<T> next)
    {
        if (_predicate(message)) next(message);
    }
}
