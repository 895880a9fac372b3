using System.Numerics;
using Engine.Core;
using Game.Services;

namespace Survival;

/// <summary>Makes the titans' and the soldiers' shots.</summary>
public interface IProjectileFactory
{
    /// <summary>A shot of <paramref name="template"/> from <paramref name="position"/> at <paramref name="target"/>; it may hit up to <paramref name="maxTargets"/> more on its way.</summary>
    SurvivalProjectile CreateProjectile(Prefab template, IDamagable target, Transform targetTransform, Vector3 position, Quaternion rotation, int maxTargets);
}
