using Engine.Core;
using Engine.Effects;

namespace Survival;

/// <summary>One gun of a titan: where its shots leave, what they are, its flash.</summary>
public sealed class SurvivalWeapon : Behaviour
{
    public ParticleSystem? MuzzelEffect { get; set; }

    /// <summary>The template of the shot, carrying a <see cref="SurvivalProjectile"/>.</summary>
    public Prefab? Projectile { get; set; }

    /// <summary>Where the shots leave; the weapon itself without one.</summary>
    public Transform? Muzzel { get; set; }
}
