using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A toilet on spider legs: the plain toilet's tree, but it walks to its target with its head in, and when a
/// damageable body blocks its way it shows its head, fires three shots at the blocker, steps back and hops.
/// </summary>
public class SpiderZandoro : LeggedToilet
{
    /// <summary>Seconds of game time between two looks for a blocker.</summary>
    public const float BlockCheckSeconds = 1f;

    /// <summary>Length of the fan's rays.</summary>
    public const float BlockRayLength = 1.2f;

    public const int BlockerShots = 3;

    private float _lastCheckTime = float.NegativeInfinity;

    /// <summary>Looks for a blocker made so far (at most one per second).</summary>
    public int BlockChecksMade { get; private set; }

    protected override BehaviourTreeBuilder GetMovement(BehaviourTreeBuilder builder) => builder
        .AsyncAction("Show Head", HideHead)
        .Do("Move To Target", MoveForward, () => SetMoving(true), () => SetMoving(false))
        .WaitTime(0.3f)
        .ReturnSuccess("return success")
            .Sequence("sequence")
                .AsyncAction("Show Head", ShowHead)
                .AsyncAction("Shoot", ShootTask)
                .WaitTime(0.5f)
                .AsyncAction("Show Head", HideHead)
                .AsyncAction("Move To Target", () => BackOff(0.25f))
                .Do("Shooting to block", MoveToTarget)
                .WaitTime(1f)
            .End()
        .End();

    /// <summary>One frame of the walk; success on a block, failure once within close range.</summary>
    public NodeStatus MoveForward()
    {
        WalkStep();
        // Game time rather than the wall clock, so a slowed world looks as often per second of its own time.
        float now = Time.ElapsedTime;
        if (now - _lastCheckTime > BlockCheckSeconds)
        {
            _lastCheckTime = now;
            BlockChecksMade++;
            if (BlockFan(BlockRayLength, blockAtRoot: false)) return NodeStatus.Success;
        }
        return GroundDistanceToTarget > DistanceCheck ? NodeStatus.Continue : NodeStatus.Failure;
    }

    protected override void OnHitSelf() => Log.Info("Zandoro hit self", this);

    /// <summary>Three shots of the gun at the blocker; the target stays.</summary>
    protected override async Task ShootTask()
    {
        if (BlockTarget is not { } blocker || !IsAlive(blocker)) return;
        if (Weapon is not { } gun || !IsAlive(gun)) return;
        var to = blocker.Position - gun.ShootOrigin.Position;
        if (to.LengthSquared() > 1e-10f) gun.ShootOrigin.Rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        for (int i = 0; i < BlockerShots; i++)
        {
            if (IsAlive(gun)) gun.ShootOnce();
            await GameTask.Delay(250, DelayType.DeltaTime, cancellationToken: Token);
        }
        BlockTarget = null;
    }
}
