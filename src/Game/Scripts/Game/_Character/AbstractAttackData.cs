using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The tuning of one attack of an owner that is not a ragdoll character (spiders and the like): the same fields
/// and defaults as a character's attack data, without the flat-sound switch.
/// </summary>
public abstract class AbstractAttackData<TOwner> : IBaseMonsterAttackData where TOwner : ITarget
{
    /// <summary>The asset's name.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The attack animation the owner cross-fades to.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Centre of the hit box relative to the hitting bone, in the owner's rotation.</summary>
    public Vector3 Offset { get; set; }

    public float AttackRange { get; set; }

    /// <summary>Seconds added to the cooldown at each end of the attack.</summary>
    public float Cooldown { get; set; }

    public float ConstPriority { get; set; }

    /// <summary>Edge length of the cubic hit box.</summary>
    public float MeleeExtentsSize { get; set; }

    /// <summary>Layers the hit box collects.</summary>
    public int LayerMask { get; set; }

    public float Damage { get; set; } = 50f;

    /// <summary>Decides whether the attack can hit; required.</summary>
    public BaseAttackValidator? AttackValidator { get; set; }

    public string? ParticleName { get; set; }

    public AudioClip? OnAttack { get; set; }

    public abstract IMonsterAttackBase CreateAttack(TOwner owner);

    public override string ToString() => $"{GetType().Name} {Name}";
}
