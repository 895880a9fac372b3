using Engine.Composition;
using Engine.Core;
using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>
/// The damage middlewares embedded in a creature that is not a ragdoll character. Every hit on the owner runs
/// through <see cref="DamageMiddlewares"/> in order and then through the one-time middlewares that have not done their
/// work yet, all on the same record, before the owner's health takes it; the owner's death runs the hit middlewares
/// that also handle death. The owner calls <see cref="Init"/> when it is set up and <see cref="Dispose"/> when it goes.
/// </summary>
public class DamageMiddlewareController : IDamageMiddlewareController, IDisposable
{
    private ITarget? _owner;
    private readonly List<IHealthOnDiedMiddleware> _onDiedMiddlewares = new();

    /// <summary>The hit middlewares, in order; set on the template.</summary>
    public IHealthOnDamageMiddleware[]? DamageMiddlewares { get; set; }

    /// <summary>The one-time middlewares, in order; set on the template.</summary>
    public IOneTimesHealthMiddleware[]? OneTimesHealthMiddlewares { get; set; }

    /// <summary>The owner given to <see cref="Init"/>, or none before it.</summary>
    public ITarget? Owner => _owner;

    /// <summary>
    /// Keeps the owner, injects each middleware through <paramref name="resolver"/> and binds it to the owner, hit
    /// middlewares first (collecting those that also handle death), then the one-time ones.
    /// </summary>
    public void Init(ITarget owner, IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(resolver);
        _owner = owner;
        DamageMiddlewares ??= [];
        OneTimesHealthMiddlewares ??= [];
        _onDiedMiddlewares.Clear();
        foreach (var middleware in DamageMiddlewares)
        {
            resolver.Inject(middleware);
            middleware.Init(owner);
            if (middleware is IHealthOnDiedMiddleware died) _onDiedMiddlewares.Add(died);
        }

        foreach (var middleware in OneTimesHealthMiddlewares)
        {
            resolver.Inject(middleware);
            middleware.Init(owner);
        }
    }

    public virtual void GetDamage(ref DamageArgs args)
    {
        if (DamageMiddlewares is { } damage)
            for (int i = 0; i < damage.Length; i++) damage[i].OnGetDamage(ref args);
        if (OneTimesHealthMiddlewares is { } oneTime)
            for (int i = 0; i < oneTime.Length; i++)
                if (!oneTime[i].WasActivate) oneTime[i].OnGetDamage(ref args);
    }

    public virtual void OnDiedDamage(DamageArgs args)
    {
        for (int i = 0; i < _onDiedMiddlewares.Count; i++) _onDiedMiddlewares[i].OnDied(args);
    }

    public virtual T? GetMiddleware<T>() where T : class
    {
        if (DamageMiddlewares is { } damage)
            foreach (var middleware in damage)
                if (middleware is T found) return found;
        Log.Warning("Return null by " + typeof(T).Name);
        return null;
    }

    /// <summary>Disposes the hit middlewares (the one-time ones hold nothing past their work).</summary>
    public virtual void Dispose()
    {
        if (DamageMiddlewares is not { } damage) return;
        foreach (var middleware in damage) middleware.Dispose();
    }

    /// <summary>
    /// A controller with copies of this one's middleware settings and none of their state, for a copy of the owner;
    /// the middlewares' references into the owner's tree go through <paramref name="mirror"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">A middleware cannot be copied.</exception>
    public DamageMiddlewareController CopySettings(ReferenceMirror? mirror) => new()
    {
        DamageMiddlewares = DamageMiddlewares is { } damage ? Array.ConvertAll(damage, m => Copy(m, mirror)) : null,
        OneTimesHealthMiddlewares = OneTimesHealthMiddlewares is { } oneTime
            ? Array.ConvertAll(oneTime, m => (IOneTimesHealthMiddleware)Copy(m, mirror))
            : null,
    };

    private static IHealthOnDamageMiddleware Copy(IHealthOnDamageMiddleware middleware, ReferenceMirror? mirror) => middleware is ICopyableMiddleware copyable
        ? copyable.CopySettings(mirror)
        : throw new InvalidOperationException($"The middleware {middleware.GetType().Name} cannot be copied for a new owner.");
}
