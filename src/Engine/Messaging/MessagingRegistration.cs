using Engine.Composition;

namespace Engine.Messaging;

/// <summary>Registers brokers in a scope.</summary>
public static class MessagingRegistration
{
    /// <summary>Registers the broker of <typeparamref name="T"/> as a singleton of the scope, reached as <see cref="IPublisher{T}"/> and <see cref="ISubscriber{T}"/>.</summary>
    public static Registration RegisterMessageBroker<T>(this ScopeBuilder builder)
        => builder.Register<MessageBroker<T>>().As<IPublisher<T>>().As<ISubscriber<T>>().AsSelf();

    /// <summary>Adds a build callback that makes the built scope the provider of <see cref="GlobalMessageBroker"/>.</summary>
    public static void RegisterGlobalMessageProvider(this ScopeBuilder builder)
        => builder.RegisterBuildCallback(GlobalMessageBroker.SetProvider);
}
