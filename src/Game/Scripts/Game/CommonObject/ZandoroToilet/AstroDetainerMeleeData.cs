using Engine.Animation;
using Engine.Core;
using Game.CombatSystem;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>One attack of the astro detainer: its animation, when it hits, its knife, its gun and what it hides meanwhile.</summary>
public sealed class AstroDetainerMeleeData
{
    /// <summary>The attack's animation; none plays no animation.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Seconds from the start of the attack to its hit.</summary>
    public float AttackTime { get; set; } = 0.3f;

    /// <summary>The knife that slides out for the strike: its blade weight goes from 100 (in) to 0 (out).</summary>
    public Transform? Knife { get; set; }

    /// <summary>The gun fired when the entry serves as a gun attack (the first two entries).</summary>
    public HitScanWeapon? Weapon { get; set; }

    /// <summary>Hidden while the entry's attack runs.</summary>
    public GameObject[] DisableOnAttack { get; set; } = [];
}
