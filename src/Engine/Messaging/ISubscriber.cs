namespace Engine.Messaging;

/// <summary>Subscribes to messages of one type.</summary>
public interface ISubscriber<T>
{
    /// <summary>Adds a handler; <paramref name="filters"/> run in order before it and may drop the message. Dispose the result to unsubscribe.</summary>
    IDisposable Subscribe(Action<T> handler, params MessageFilter<T>[] filters);
}
