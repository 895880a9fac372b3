/*
 * Turns its object towards the target on each update, and leaves the rotation alone when the
 * target is missing or destroyed.
 */
using System.Numerics;
using Engine.Core;

namespace Archer.Tutorial;

/// <summary>Keeps its object facing a target (the tutorial's arrows).</summary>
public sealed class LootAtObject : Behaviour
{
    public Transform? Target { get; set; }

    public Vector3 Upwards { get; set; } = Vector3.UnitY;

    protected override void Update()
    {
        if (Target is not { } target || !IsAlive(target)) return;
        var d = target.Position - Transform.Position;
        // At almost no distance there is no direction to normalize.
        if (d.Length() < 0.00001f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(d), Upwards);
    }
}
