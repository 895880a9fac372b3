using System.Numerics;
using Engine.Animation;

namespace Content.Characters;

/// <summary>The close-combat tuning of a body type: which clip it strikes with, where the blow lands, how hard and how often.</summary>
public sealed record FighterMelee
{
    /// <summary>The attack asset's name (melee records carry it).</summary>
    public required string Name { get; init; }

    /// <summary>Picks the strike from the body's clip set.</summary>
    public required Func<HumanoidClips, AnimationClip> Clip { get; init; }

    /// <summary>Seconds into the clip at which the blow lands.</summary>
    public required float HitTime { get; init; }

    /// <summary>The melee key of the striking limb.</summary>
    public string EventKey { get; init; } = CharacterFighting.RightHandKey;

    /// <summary>Reach from the feet, in body heights of a plain fighter (scaled with the body).</summary>
    public float Range { get; init; } = 1f;

    public float Damage { get; init; } = 25f;

    public float Cooldown { get; init; } = 0.6f;

    /// <summary>Edge of the hit box around the striking bone (scaled with the body).</summary>
    public float BoxSize { get; init; } = 0.55f;

    /// <summary>The hit box's centre ahead of the striking bone (scaled with the body).</summary>
    public Vector3 Offset { get; init; } = new(0f, 0f, 0.1f);

    /// <summary>Makes the attack asset with the attack's own tuning; the shared fields are filled in from this record.</summary>
    public Func<Game._Character.BaseMonsterAttackData> Asset { get; init; } = static () => new Game._Character.DefaultMeleeAttackData();

    /// <summary>Hits from afar: valid whenever the target is within <see cref="Range"/>, not only in front of the fist.</summary>
    public bool Ranged { get; init; }

    /// <summary>Who it may be used on; none: the reach rule of <see cref="Ranged"/>.</summary>
    public Func<Game._Character.BaseAttackValidator>? Validator { get; init; }

    /// <summary>Selection bonus over the other attacks of the fighter.</summary>
    public float Priority { get; init; }

    /// <summary>Name of the swing sound in the sandbox's synth bank.</summary>
    public string Sound { get; init; } = Engine.Audio.SynthSounds.Swing;
}
