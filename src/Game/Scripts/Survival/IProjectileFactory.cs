using System.Numerics;
using Engine.Core;
using Game.Services;

namespace Survival;

/// <summary>Pooled homing shots of the Survival field.</summary>
public interface IProjectileFactory
{
    /// <summary>Launches a copy of <paramref name="template"/> at <paramref name="targetTransform"/>; an explosion reaches at most <paramref name="maxTargets"/> + 2 enemies.</summary>
    SurvivalProjectile CreateProjectile(SurvivalProjectile template, IDamagable? damagable, Transform targetTransform, Vector3 position, Quaternion rotation, int maxTargets);

    void Release(SurvivalProjectile projectile);

    /// <summary>Plays the pooled effect <paramref name="name"/> once at <paramref name="position"/>; nothing when the pool is spent.</summary>
    void PlayEffect(string name, Vector3 position);
}
