/*
 * Each Rotate call turns this transform one step towards the attack component's living target, so
 * it has to be called every frame of the turn; without such a target it does nothing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Archer;

/// <summary>Turns the standing hero to its target, closing ten times the remaining angle per second.</summary>
public sealed class ArcherAttackRotateComponent : ArcherComponent
{
    public NavMeshAgent? Agent { get; set; }

    public PlayerAttackComponent? AttackComponent { get; set; }

    public void Rotate()
    {
        if (AttackComponent?.Target is not { IsDead: false } target || !IsAlive(target)) return;
        var from = Agent?.Transform ?? Transform;
        // Stops the agent from steering the rotation against this turn.
        if (Agent is not null) Agent.UpdateRotation = false;
        var d = target.Transform.Position - from.Position;
        // Height is dropped so the hero doesn't tilt.
        d = d with { Y = 0f };
        if (d.LengthSquared() < 1e-10f) return;
        ArcherTurn.Towards(Transform, from.Forward, Vector3.Normalize(d));
    }
}
