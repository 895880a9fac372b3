using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>One armour piece of a character: the bone colliders it covers, its look, its hit points and what it takes.</summary>
public sealed class CharacterArmorData
{
    public Collider[] Colliders { get; set; } = [];

    /// <summary>Switched off when the piece breaks.</summary>
    public Renderer[] Renderers { get; set; } = [];

    /// <summary>The piece's hit points, lowered in place by hits.</summary>
    public float Health { get; set; }

    /// <summary>The kinds of hit the piece takes.</summary>
    public HitType DefendFrom { get; set; } = HitType.RayCast | HitType.Melee;

    /// <summary>Pooled particle where a hit lands on the piece (empty: none).</summary>
    public string HitFX { get; set; } = string.Empty;

    /// <summary>Played where a hit lands on the piece (none: silent).</summary>
    public AudioClip? HitSound { get; set; }

    /// <summary>A copy for a copied character: its own hit points, the same colliders (remapped by the caller).</summary>
    public CharacterArmorData Copy() => (CharacterArmorData)MemberwiseClone();
}
