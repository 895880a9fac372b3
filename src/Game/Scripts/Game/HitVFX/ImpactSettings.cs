using Engine.Physics;
using Game.Services;

namespace Game.HitVFX;

/// <summary>Which colliders, hit by which kinds of hit, a hit-feedback setting answers.</summary>
public class ImpactSettings
{
    public Collider[] Collider { get; set; } = [];

    /// <summary>Kinds of hit shown (a mask).</summary>
    public HitType AcceptedTypes { get; set; }
}
