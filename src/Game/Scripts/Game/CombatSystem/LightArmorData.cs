using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>One armour piece of a head: its colliders, the hits it takes, its hit points and its look that falls off.</summary>
public sealed class LightArmorData
{
    public Collider[] Collider { get; set; } = [];

    public HitType AcceptedTypes { get; set; } = HitType.RayCast | HitType.Melee;

    /// <summary>Hit points, lowered in place.</summary>
    public float Health { get; set; }

    /// <summary>Factor on each hit's amount before it is taken from <see cref="Health"/>.</summary>
    public float DamageReduceMlp { get; set; } = 1f;

    /// <summary>The piece's visible part.</summary>
    public Transform? Renderer { get; set; }

    /// <summary>The object that carries the visible part when the piece falls off.</summary>
    public Transform? DropTarget { get; set; }
}
