using System.Numerics;
using Engine.Animation;
using Engine.Audio;

namespace Game._Character;

/// <summary>The tuning of one attack of an AI character; <see cref="Create"/> builds its runtime attack for a character.</summary>
public abstract class BaseMonsterAttackData : IBaseMonsterAttackData
{
    /// <summary>The asset's name: melee records carry it as their source name.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The attack animation, put into the override slot "Attack1".</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Centre of the hit box relative to the hitting bone, in the body's rotation.</summary>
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

    /// <summary>Play the swing without placement, at half volume.</summary>
    public bool Sound2D { get; set; }

    /// <summary>Pooled particle shown at the hitting bone on a character hit; empty for none.</summary>
    public string? ParticleName { get; set; }

    /// <summary>Sound of the swing.</summary>
    public AudioClip? OnAttack { get; set; }

    public abstract IMonsterAttackBase Create(Character character);

    public override string ToString() => $"{GetType().Name} {Name}";
}
