namespace Engine.Messaging;

/// <summary>Publishes messages of one type to its broker's subscribers.</summary>
public interface IPublisher<in T>
{
    /// <summary>Delivers at once, on the main thread, to every subscriber in subscription order (called from another thread: at the next timing point).</summary>
    void Publish(T message);
}
