using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>A step that every hit on its owner runs through before the owner's health takes it.</summary>
public interface IHealthOnDamageMiddleware : IDisposable
{
    /// <summary>Binds the owner; called once, after the middleware was injected.</summary>
    void Init(ITarget owner);

    /// <summary>Sees the hit; a change to <paramref name="args"/> reaches the later steps and the owner's health.</summary>
    void OnGetDamage(ref DamageArgs args);
}
