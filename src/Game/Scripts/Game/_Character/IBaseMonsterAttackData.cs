/*
 * Lets attack code read an attack's tuning without knowing the owner's type; range, cooldown,
 * priority and validator can also be set through it, the rest only read.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;

namespace Game._Character;

/// <summary>The read side of every attack data asset.</summary>
public interface IBaseMonsterAttackData
{
    AnimationClip? Clip { get; }

    Vector3 Offset { get; }

    float AttackRange { get; set; }

    float Cooldown { get; set; }

    float ConstPriority { get; set; }

    BaseAttackValidator? AttackValidator { get; set; }

    string? ParticleName { get; }

    AudioClip? OnAttack { get; }

    float MeleeExtentsSize { get; }

    int LayerMask { get; }

    float Damage { get; }
}
