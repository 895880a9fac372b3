using Engine.Core;

namespace Engine.Reactive;

/// <summary>Binds subscriptions and other disposables to an object's life.</summary>
public static class DisposableExtensions
{
    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="owner"/> is destroyed (at once when it already is).</summary>
    public static T AddTo<T>(this T disposable, EngineObject owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(owner);
        owner.DestroyCancellationToken.Register(static d => ((IDisposable)d!).Dispose(), disposable);
        return disposable;
    }
}
