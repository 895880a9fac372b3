using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>How a toilet gets to its target: the hop with its ground probe, the stall detector, the ray fan, the block volley and the turn.</summary>
public partial class Toilet
{
    /// <summary>Stalled checks after which the toilet counts as blocked.</summary>
    public const int BlockChecks = BlockCounter.BlockChecks;

    /// <summary>A check within this distance of the last one is a stall.</summary>
    public const float StallDistance = BlockCounter.StallDistance;

    /// <summary>Shots of the block volley.</summary>
    public const int BlockShots = 3;

    /// <summary>The stall counter (stalls since the last block).</summary>
    public int BlockCount => _blocks.Count;

    /// <summary>The distance to the target at the last block check.</summary>
    public float LastBlockDistance => _blocks.LastDistance;

    /// <summary>Casts the three ground probes; the first that hits ground makes the toilet grounded.</summary>
    public bool OnGround() => OnGroundNow = HopMotion.OnGround(Transform.Position, OffsetPoints, OffsetAngles, _groundMask);

    /// <summary>One hop toward the facing, when on the ground; an extra impulse left from a block is used up.</summary>
    public virtual NodeStatus MoveToTarget()
    {
        if (!OnGround() || !IsAlive(Rigidbody)) return NodeStatus.Success;
        var impulse = Vector3.UnitY * (UpJumpForce + AdditionalJumpForce) + Facing * (ForwardJumpForce + 0.5f * AdditionalJumpForce);
        Rigidbody!.AddForce(impulse, ForceMode.Impulse);
        AdditionalJumpForce = 0f;
        return NodeStatus.Success;
    }

    /// <summary>
    /// True on the third stalled check since the last block (a check within <see cref="StallDistance"/> of the previous
    /// one while farther than the shooting range).
    /// </summary>
    public bool IsBlocked() => _blocks.Check(DistanceToTarget, ShootingRange);

    /// <summary>The ray fan ahead: ray k turned by k(k+1)/2 steps; the first damageable body it meets becomes the block target.</summary>
    public NodeStatus CheckAround()
    {
        var facing = Facing;
        var dir = facing.LengthSquared() > 1e-10f ? Vector3.Normalize(facing) : Vector3.Zero;
        var origin = Transform.Position + Vector3.Transform(Offset, Transform.Rotation);
        var axis = -Transform.Forward;
        for (int k = 0; k < RayCount; k++)
        {
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, k * RotateValue * MathF.PI / 180f));
            if (dir.LengthSquared() > 1e-10f) dir = Vector3.Normalize(dir);
            if (!Physics.Raycast(origin, dir, out var hit, RayLength, SenseMask, QueryTriggerInteraction.Ignore)) continue;
            if (hit.Rigidbody is not { } body || !IsAlive(body) || body.GetComponent<IDamagable>() is null) continue;
            if (ReferenceEquals(body.GameObject, GameObject)) continue;
            BlockTarget = hit.Collider!.Transform;
            break;
        }
        return NodeStatus.Success;
    }

    /// <summary>Three shots of the head's gun ahead, at 0, 1 and 3 steps; then the block and the target are dropped.</summary>
    protected virtual async Task ShootTask()
    {
        if (!IsAlive(BlockTarget)) return;
        var dir = Facing;
        var axis = -Transform.Forward;
        float a = 0f;
        for (int i = 0; i < BlockShots; i++)
        {
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, a * MathF.PI / 180f));
            _head?.Shoot(dir);
            a += RotateValue;
            await GameTask.Delay((int)(FireRate * 1000f), DelayType.DeltaTime, cancellationToken: Token);
        }
        BlockTarget = null;
        ResetTarget();
    }

    /// <summary>Sets the facing toward the target's side and turns there in <see cref="TargetTurnSeconds"/>.</summary>
    public NodeStatus RotateToTarget()
    {
        CurrentDirection = HopMotion.SideOf(DirToTarget);
        Rotating = true;
        TurnTween(TargetTurnSeconds);
        return NodeStatus.Success;
    }
}
