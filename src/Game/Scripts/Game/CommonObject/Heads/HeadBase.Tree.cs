using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game.CommonObject.Heads;

/// <summary>The head's behaviour tree as the base builds it, its hop, turn and block checks, and the gun take-over.</summary>
public abstract partial class HeadBase
{
    /// <summary>Seconds of a turn and of a stand-up.</summary>
    public const float TurnSeconds = 0.5f;

    /// <summary>Seconds the head waits after the take-over before it may take over again.</summary>
    public const int TakeOverRestMs = 250;

    protected virtual BehaviourTree GenerateTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => IsActive)
                .Selector("Stand Up")
                    .Condition("Need Stand Up", () => _rotating || Vector3.Dot(Transform.Up, Vector3.UnitY) > 0.5f)
                    .TweenDo("Rotate Up", StandUpTween)
                .End()
                .Inverter("inverter")
                    .Sequence("Getting Damage")
                        .Condition("On Get Damage", () => _saveDamagedWeaponMiddleware is { AccumulatedDamage: > HeavyDamage })
                        .Selector("selector")
                            .Sequence("sequence")
                                .Condition("Has Weapon", () => IsAlive(_saveDamagedWeaponMiddleware!.LastDealDamageWeapon) && !CurrentTarget.IsActive)
                                .Do("Set Target", () =>
                                {
                                    SetTarget(_saveDamagedWeaponMiddleware!.LastDealDamageWeapon!, false);
                                    return NodeStatus.Success;
                                })
                            .End()
                        .End()
                    .End()
                .End()
                .Inverter("inverter")
                    .Sequence("Get Target")
                        .Condition(() => !CurrentTarget.IsActive)
                        .Do("GetClosest", GetClosest)
                        .WaitTime(1f)
                    .End()
                .End()
                .Selector("selector")
                    .Sequence("Rotate to Target")
                        .Condition("Need Rotate", () => Vector3.Dot(Transform.Right, DirToTarget) < 0f)
                        .Do("Rotate to Target", RotateToTarget)
                        .WaitTime(1f)
                    .End()
                    .Sequence("Go To Target")
                        .Condition("Check Distance", () => DistanceToTarget > GetRange())
                        .ReturnFromMethod(GetMovement)
                    .End()
                    .ReturnFromMethod(OnCloseToTarget)
                .End()
            .End();
        return builder.Build();
    }

    /// <summary>Hop, wait, and when stalled bite what is in the way or jump higher next time.</summary>
    protected virtual BehaviourTreeBuilder GetMovement(BehaviourTreeBuilder builder) => builder
        .Do("Move To Target", JumpToTarget)
        .WaitTime(1f)
        .ReturnSuccess("return success")
            .Sequence("sequence")
                .Condition("Check block", IsBlocked)
                .Selector("selector")
                    .Sequence("sequence")
                        .Condition(() => DestroyBlockerBehaviour)
                        .WaitTime(0.25f)
                        .AsyncAction("Shooting to block", MeleeAttack)
                        .WaitTime(0.25f)
                    .End()
                    .Sequence("sequence")
                        .Condition(() => !DestroyBlockerBehaviour)
                        .WaitTime(0.25f)
                        .Do("OnBlock", () =>
                        {
                            AdditionalJumpForce = AdditionalJumpPower;
                            return NodeStatus.Success;
                        })
                        .WaitTime(0.25f)
                    .End()
                .End()
            .End()
        .End();

    /// <summary>At close range: swallow the gun that hurt the head, else bite.</summary>
    protected virtual BehaviourTreeBuilder OnCloseToTarget(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .Sequence("sequence")
                .Condition("Has Weapon", () => _saveDamagedWeaponMiddleware?.LastDealDamageWeapon is { } gun && IsAlive(gun)
                                               && ReferenceEquals(gun, CurrentTarget.Target))
                .AsyncAction("Take over Gun", TakeOverGun)
            .End()
            .Sequence("Beating")
                .AsyncAction("MeleeAttack", MeleeAttack)
                .WaitTime(1f)
            .End()
        .End();

    private Tween StandUpTween()
    {
        if (IsAlive(Rigidbody)) Rigidbody!.AngularVelocity = Vector3.Zero;
        var euler = Transform.EulerAngles;
        return Transform.DoRotate(new Vector3(euler.X, euler.Y, 0f), TurnSeconds).SetLink(GameObject);
    }

    /// <summary>Casts the three ground probes.</summary>
    public bool OnGround() => OnGroundNow = HopMotion.OnGround(Transform.Position, OffsetPoints, OffsetAngles, _groundMask);

    /// <summary>One hop along the facing, once on the ground; an extra force left from a block is used up.</summary>
    public virtual NodeStatus JumpToTarget()
    {
        if (!OnGround()) return NodeStatus.Continue;
        if (IsAlive(Rigidbody))
        {
            var push = Vector3.UnitY * (UpJumpForce + AdditionalJumpForce) + Transform.Right * (ForwardJumpForce + AdditionalJumpForce * 0.5f);
            Rigidbody!.AddForce(push, ForceMode.Acceleration);
        }
        AdditionalJumpForce = 0f;
        return NodeStatus.Success;
    }

    /// <summary>The third stalled check since the last block reports a block.</summary>
    public bool IsBlocked() => _blocks.Check(DistanceToTarget, BaseRange);

    public int BlockCount => _blocks.Count;

    /// <summary>Turns to face the target's side (plus or minus world x) in <see cref="TurnSeconds"/>.</summary>
    public NodeStatus RotateToTarget()
    {
        _currentDirection = HopMotion.SideOf(DirToTarget);
        _rotating = true;
        var end = HopMotion.TurnedRotation(Transform.Rotation, Transform.Right, _currentDirection, Transform.Up);
        Transform.DoRotateQuaternion(end, TurnSeconds).SetLink(GameObject).OnComplete(EndTurn).OnKill(EndTurn);
        return NodeStatus.Success;
    }

    /// <summary>Turns the head toward <paramref name="direction"/> (the shield's turn toward an attacker).</summary>
    public void ManualRotate(Vector3 direction)
    {
        _rotating = true;
        var n = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var q = _currentDirection.LengthSquared() > 1e-10f && n.LengthSquared() > 1e-10f ? Rotations.FromToRotation(_currentDirection, n) : Quaternion.Identity;
        _currentDirection = n;
        // q applied in the head's own frame.
        Transform.DoRotateQuaternion(Quaternion.Multiply(Transform.Rotation, q), TurnSeconds).SetLink(GameObject).OnComplete(EndTurn).OnKill(EndTurn);
    }

    private void EndTurn() => _rotating = false;

    /// <summary>The ray fan ahead; the first body with a target becomes the current target, to break through.</summary>
    public NodeStatus CheckAround()
    {
        var origin = Transform.Position + Vector3.Transform(Offset, Transform.Rotation);
        var dir = -Transform.Right;
        var axis = -Transform.Forward;
        int mask = LayerMasks.TransFXRagdollWeaponMask;
        for (int k = 0; k < RayCount; k++)
        {
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, k * RotateValue * MathF.PI / 180f));
            if (!Physics.Raycast(origin, dir, out var hit, RayLength, mask, QueryTriggerInteraction.Ignore)) continue;
            if (hit.Rigidbody is not { } body || !IsAlive(body) || body.GetComponent<ITarget>() is not { } target) continue;
            SetTarget(target, true);
            break;
        }
        return NodeStatus.Success;
    }

    /// <summary>
    /// The tongue takes the gun that hurt the head and eats it. However it ends (eaten, left on the tongue, or the
    /// gun gone mid-reach), the eating stops, the tongue comes back, the gun is forgotten and the next take-over may run.
    /// </summary>
    protected async Task TakeOverGun()
    {
        if (_isTakeOver) return;
        _isTakeOver = true;
        var memory = _saveDamagedWeaponMiddleware;
        try
        {
            var gun = memory?.LastDealDamageWeapon;
            if (memory is null || !IsAlive(gun) || !IsAlive(Tongue)) return;
            memory.AccumulatedDamage = 0f;
            bool reached = false;
            try
            {
                await TongueTakeOver.Eat(GameObject, gun!, Tongue!, () => HeadAnimator?.Eating(true), ResetTongue, Token);
                reached = true;
            }
            finally
            {
                if (!Token.IsCancellationRequested) EndTakeOver(memory, gun!);
            }
            if (reached && OnEat is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
            await GameTask.Delay(TakeOverRestMs, DelayType.DeltaTime, cancellationToken: Token);
        }
        catch (OperationCanceledException) when (Token.IsCancellationRequested)
        {
            // The head is gone.
        }
        finally
        {
            _isTakeOver = false;
        }
    }

    private void EndTakeOver(SaveDamagedWeaponMiddleware memory, RangeWeapon gun)
    {
        HeadAnimator?.Eating(false);
        memory.LastDealDamageWeapon = null;
        memory.AccumulatedDamage = 0f;
        CurrentTarget.ForceDeactivate = true;
        // A gun left on the tongue stays there; an empty tongue comes home.
        if (!IsAlive(gun) || !ReferenceEquals(gun.Transform.Parent, Tongue)) ResetTongue();
    }

    private void ResetTongue()
    {
        if (IsAlive(Tongue)) Tongue!.LocalPosition = _tongueDefaultLocalPos;
    }
}
