namespace Engine.Messaging;

/// <summary>A per-subscription step before a handler: pass the message on with <c>next</c>, or drop it.</summary>
public abstract class MessageFilter<T>
{
    public abstract void Invoke(T message, Action<T> next);
}
