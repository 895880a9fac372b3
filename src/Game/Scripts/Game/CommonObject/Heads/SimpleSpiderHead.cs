using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Services;
using Utils;

namespace Game.CommonObject.Heads;

/// <summary>A head on spider legs: it walks to its target instead of hopping, and when blocked backs off and hops.</summary>
public sealed class SimpleSpiderHead : SimpleHead
{
    /// <summary>Seconds of real time between two block checks of the walk.</summary>
    public const float BlockCheckSeconds = 1f;

    /// <summary>Horizontal distance at which the walk has arrived.</summary>
    public const float ArrivedDistance = 2f;

    public const float BackOffSeconds = 0.2f;

    private float _lastCheckTime;

    public float MovementForce { get; set; } = 60f;

    public bool IsMoving { get; private set; }

    protected override BehaviourTreeBuilder GetMovement(BehaviourTreeBuilder builder) => builder
        .Do("Move To Target", MoveForward, () => SetMoving(true), () => SetMoving(false))
        .WaitTime(0.3f)
        .ReturnSuccess("return success")
            .Sequence("sequence")
                .WaitTime(0.5f)
                .AsyncAction("Move To Target", MoveBack)
                .Do("Shooting to block", JumpToTarget)
                .WaitTime(1f)
            .End()
        .End();

    /// <summary>One step of the walk: continue while farther than <see cref="ArrivedDistance"/>, success on a block, failure on arrival.</summary>
    public NodeStatus MoveForward()
    {
        if (IsAlive(Rigidbody))
        {
            var right = Transform.Right;
            var flat = new Vector3(right.X, 0f, right.Z);
            Rigidbody!.Velocity = flat * (MovementForce * Time.DeltaTime) + Vector3.UnitY * (Rigidbody.Velocity.Y + Time.DeltaTime);
        }
        if (Time.RealtimeSinceStartup - _lastCheckTime > BlockCheckSeconds)
        {
            _lastCheckTime = Time.RealtimeSinceStartup;
            if (IsBlocked()) return NodeStatus.Success;
        }
        if (!IsAlive(CurrentTarget.Transform)) return NodeStatus.Failure;
        var d = CurrentTarget.Transform!.Position - Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) > ArrivedDistance ? NodeStatus.Continue : NodeStatus.Failure;
    }

    private async Task MoveBack()
    {
        SetMoving(true);
        float elapsed = 0f;
        while (elapsed < BackOffSeconds)
        {
            await GameTask.Yield(PlayerLoopTiming.FixedUpdate, Token);
            if (IsAlive(Rigidbody))
                Rigidbody!.Velocity = Vector3.UnitY * Rigidbody.Velocity.Y - Transform.Right * (MovementForce * Time.FixedDeltaTime);
            elapsed += Time.FixedDeltaTime;
        }
        await GameTask.Delay((int)(BackOffSeconds * 1000f), DelayType.DeltaTime, cancellationToken: Token);
        SetMoving(false);
    }

    private void SetMoving(bool state)
    {
        IsMoving = state;
        HeadAnimator?.Animator?.SetBool(AHash.IsMoving, state);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _lastCheckTime = 0f;
        IsMoving = false;
    }
}
