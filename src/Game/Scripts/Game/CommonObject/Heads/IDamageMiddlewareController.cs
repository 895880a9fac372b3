using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>The configured middlewares of one owner.</summary>
public interface IDamageMiddlewareController
{
    /// <summary>Runs the hit through every middleware, before the owner's health takes it.</summary>
    void GetDamage(ref DamageArgs args);

    /// <summary>Runs the death middlewares with the killing record.</summary>
    void OnDiedDamage(DamageArgs args);

    /// <summary>The first hit middleware of type <typeparamref name="T"/> (or derived), or none with a warning.</summary>
    T? GetMiddleware<T>() where T : class;
}
