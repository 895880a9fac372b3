using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.Services;

namespace Survival;

/// <summary>Instantiates shots from their templates in the Survival scene.</summary>
public sealed class SurvivalProjectileFactory : IProjectileFactory
{
    private readonly IObjectResolver _resolver;

    public SurvivalProjectileFactory(IObjectResolver resolver)
    {
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    /// <exception cref="InvalidOperationException">The template carries no <see cref="SurvivalProjectile"/>.</exception>
    public SurvivalProjectile CreateProjectile(Prefab template, IDamagable target, Transform targetTransform, Vector3 position, Quaternion rotation, int maxTargets)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = _resolver.Instantiate(template, position, rotation);
        var projectile = go.GetComponent<SurvivalProjectile>() ?? throw new InvalidOperationException($"The shot template '{template.Name}' has no SurvivalProjectile.");
        projectile.Launch(target, targetTransform, maxTargets);
        return projectile;
    }
}
