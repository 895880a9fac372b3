using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>A step that runs when its owner dies, with the killing record.</summary>
public interface IHealthOnDiedMiddleware
{
    void OnDied(DamageArgs args);
}
