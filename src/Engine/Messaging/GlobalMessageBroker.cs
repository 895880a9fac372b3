using Engine.Composition;
using Engine.Core;

namespace Engine.Messaging;

/// <summary>
/// Static access to the brokers of one scope (the project scope), for code the container does not
/// build. The provider is set by the build callback that <see cref="MessagingRegistration.RegisterGlobalMessageProvider"/> adds.
/// </summary>
public static class GlobalMessageBroker
{
    public static bool HasProvider => Holder?.Resolver is not null;

    /// <summary>Makes <paramref name="resolver"/> the provider for this run.</summary>
    public static void SetProvider(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        World.Current.Services.GetOrCreate(() => new ProviderHolder()).Resolver = resolver;
    }

    /// <exception cref="InvalidOperationException">No provider was set.</exception>
    public static IPublisher<T> GetPublisher<T>() => Provider.Resolve<IPublisher<T>>();

    /// <exception cref="InvalidOperationException">No provider was set.</exception>
    public static ISubscriber<T> GetSubscriber<T>() => Provider.Resolve<ISubscriber<T>>();

    private static ProviderHolder? Holder => World.HasCurrent ? World.Current.Services.Get<ProviderHolder>() : null;

    private static IObjectResolver Provider
        => Holder?.Resolver ?? throw new InvalidOperationException("No global message provider: register it with RegisterGlobalMessageProvider.");

    private sealed class ProviderHolder
    {
        public IObjectResolver? Resolver { get; set; }
    }
}
