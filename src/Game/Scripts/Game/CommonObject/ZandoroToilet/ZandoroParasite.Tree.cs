using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game._Character;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The parasite's behaviour tree: stand up, face, hide from heavy damage, sing, pick a host, walk to it and leap at it.</summary>
public partial class ZandoroParasite
{
    protected override BehaviourTree GenerateTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => IsActiveZandoro)
                .ReturnFromMethod(StandUpAndFace)
                .Inverter("inverter")
                    .Sequence("InDanger")
                        .Condition(() => IsDanger)
                        .Do(() =>
                        {
                            HideHead().Forget();
                            return NodeStatus.Success;
                        })
                    .End()
                .End()
                .Inverter("inverter")
                    .Sequence("Getting Damage")
                        .Condition("On Get Damage", () => Head!.AccumulatedDamage > HeavyDamage)
                        .Sequence("sequence")
                            .AsyncAction("Hide", HideHead)
                            .Do(() =>
                            {
                                Head!.AccumulatedDamage = 0f;
                                return NodeStatus.Success;
                            })
                            .WaitTime(2f)
                        .End()
                    .End()
                .End()
                .ReturnFromMethod(ShowHeadAction)
                .ReturnFromMethod(b => SongBranch(b, PlayParasiteSong))
                .Inverter("inverter")
                    .Sequence("Get Target")
                        .Condition(() => !HasTarget)
                        .Do("GetClosest", GetClosestCharacter)
                        .AsyncAction("Await New Target", AwaitNewCharacter)
                    .End()
                .End()
                .Selector("selector")
                    .Condition("Has Target", () => HasTarget)
                .End()
                .Selector("selector")
                    .Sequence("Rotate to Target")
                        .Condition("Need Rotate", () => Vector3.Dot(Transform.Right, DirToTarget) > 0f)
                        .Do("Rotate to Target", RotateToTarget)
                        .WaitTime(1f)
                    .End()
                    .Sequence("Go To Target")
                        .Condition("Check Distance", () => GroundDistanceToTarget > ShootingRange)
                        .ReturnFromMethod(GetMovement)
                    .End()
                    .AsyncAction("ClimbOnTitan", ClimbOnTitan)
                .End()
            .End();
        return builder.Build();
    }

    /// <summary>Walk; when the way is blocked or the host lost, back off and hop.</summary>
    protected override BehaviourTreeBuilder GetMovement(BehaviourTreeBuilder builder) => builder
        .Do("Move To Target", MoveForward, () => SetMoving(true), () => SetMoving(false))
        .WaitTime(0.3f)
        .ReturnSuccess("return success")
            .Sequence("sequence")
                .WaitTime(0.5f)
                .AsyncAction("Move To Target", MoveBack)
                .AsyncAction("Jump", SelectJump)
                .WaitTime(2f)
            .End()
        .End();

    /// <summary>One frame of the walk along the facing; success on a block or a lost host, failure once close enough to leap.</summary>
    public NodeStatus MoveForward()
    {
        if (Rigidbody is not { } body || !IsAlive(body)) return NodeStatus.Failure;
        WalkStep();
        // Game time, not the wall clock: the checks keep pace with a slowed or paused world.
        float now = Time.ElapsedTime;
        if (now - _lastCheckTime > WalkCheckSeconds)
        {
            _lastCheckTime = now;
            if (!HasTarget || !TargetFilter(ZandoroTarget!))
            {
                ResetTarget();
                return NodeStatus.Success;
            }
            if (IsBlock()) return NodeStatus.Success;
        }
        return GroundDistanceToTarget > DistanceCheck ? NodeStatus.Continue : NodeStatus.Failure;
    }

    /// <summary>The ray fan ahead; the block target is the root of what blocks.</summary>
    public bool IsBlock() => BlockFan(RayLength, blockAtRoot: true);

    private Task MoveBack() => BackOff(0.5f);

    private async Task SelectJump()
    {
        bool titan = BlockTarget is { } block && IsAlive(block) && block.GetComponent<TitanCharacter>() is not null;
        BlockTarget = null;
        if (titan) await Jump(TitanUpForce, TitanForwardForce);
        else await Jump(UpJumpForce, ForwardJumpForce);
    }

    private async Task Jump(float upForce, float forwardForce)
    {
        await GameTask.DelayFrame(10, cancellationToken: Token);
        if (Rigidbody is not { } body || !IsAlive(body)) return;
        body.Velocity = Vector3.Zero;
        body.AddForce(Vector3.UnitY * upForce - Transform.Right * forwardForce, ForceMode.Impulse);
    }

    /// <summary>Once on the ground, a throw that peaks above the start and comes down on the host's infect point.</summary>
    private async Task ClimbOnTitan()
    {
        while (!OnGround() && !Token.IsCancellationRequested)
            await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: Token);
        if (!HasTarget || !TargetFilter(ZandoroTarget!))
        {
            ResetTarget();
            return;
        }
        if (ZandoroTarget is not IInfectTarget { Infected: { } infected } || infected.InfectTransform is not { } point || !IsAlive(point)) return;
        if (Rigidbody is not { } body || !IsAlive(body)) return;
        // Non-finite ends (a host that fell out of the world) throw nothing.
        if (!Ballistics.TryLaunchVelocity(Transform.Position, point.Position, LeapHeightMultiplier, out var velocity)) return;
        LastLeapVelocity = velocity;
        body.Velocity = velocity;
        await GameTask.Delay(2000, DelayType.DeltaTime, cancellationToken: Token);
    }
}
