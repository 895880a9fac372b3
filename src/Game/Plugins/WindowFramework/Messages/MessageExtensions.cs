using Engine.Messaging;

namespace WindowFramework.Messages;

/// <summary>Short-hands for publishing window messages.</summary>
public static class MessageExtensions
{
    public static void OpenWindow<T>(this IPublisher<MessageOpenWindow> publisher, UiScope scope, object? payload = null) where T : IWindow
        => publisher.Publish(new MessageOpenWindow(typeof(T), scope, payload));

    /// <summary>Closes the top window of the local stack when it is a <typeparamref name="T"/>.</summary>
    public static void CloseWindow<T>(this IPublisher<MessageCloseWindow> publisher) where T : IWindow
        => publisher.Publish(new MessageCloseWindow(typeof(T)));

    public static void BackWindow(this IPublisher<MessageBackWindow> publisher, UiScope scope)
        => publisher.Publish(new MessageBackWindow(scope));
}
