using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Services;
using Utils;

namespace Game.Spider;

public abstract partial class SpiderBase
{
    /// <summary>Backing away starts from this share of the walk's acceleration.</summary>
    public const float BackAwayStart = 0.35f;

    /// <summary>
    /// The shared tree: while active, the kind's extra nodes, then a search while no target is live, then with a
    /// target the walk to the distance band beside the kind's attack branch.
    /// </summary>
    protected BehaviourTree BaseTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Active", () => IsActive)
                .ReturnFromMethod(AdditionalTree)
                .ReturnFromMethod(GettingTarget)
                .Condition("Has Target", () => CurrentTarget.IsActive)
                .ReturnFromMethod(OnHasTarget)
                .Parallel("parallel")
                    .ReturnFromMethod(MoveToTreeTarget)
                    .ReturnFromMethod(AttackSequence)
                .End()
            .End();
        return builder.Build();
    }

    protected virtual BehaviourTreeBuilder OnHasTarget(BehaviourTreeBuilder builder) => builder;

    protected virtual BehaviourTreeBuilder AdditionalTree(BehaviourTreeBuilder builder) => builder;

    protected abstract BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder);

    /// <summary>With a live target it passes on; a found target passes on in the same tick; none found waits a second.</summary>
    protected virtual BehaviourTreeBuilder GettingTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("Get Target")
                .Condition(() => !CurrentTarget.IsActive)
                .Condition("Has Alive Characters", HasAliveCharacters)
                .Do("GetClosest", GetClosest)
                .WaitTime(1f)
            .End()
        .End();

    /// <summary>Succeeds (the spider may attack) without a target, straight above it or inside the band; fails while walking.</summary>
    protected virtual BehaviourTreeBuilder MoveToTreeTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("Move Sequence")
                .Condition("HasTarget", () => CurrentTarget.IsActive)
                .Do("Rotate to target", RotateToTarget)
                .Do("Move", Move)
            .End()
        .End();

    private bool HasAliveCharacters()
        => SandboxRepository is { } repository && (repository.Characters.Count > 0 || repository.AbstractObjects.Count > 0);

    /// <summary>Takes the nearest passing target (the later one of equals); answers failure when one was found.</summary>
    public NodeStatus GetClosest()
    {
        if (FilterService is not { } filters) return NodeStatus.Success;
        var filter = _targetFilter ??= TargetFilter;
        var position = Transform.Position;
        float best = float.PositiveInfinity;
        ITarget? closest = null;
        foreach (var target in filters.GetTeamFilter(TargetTeams).GetTargets())
        {
            if (!filter(target) || !IsAlive(target.MainTransform)) continue;
            float d = Vector3.DistanceSquared(position, target.MainTransform.Position);
            if (d > best) continue;
            best = d;
            closest = target;
        }
        if (closest is null) return NodeStatus.Success;
        CurrentTarget = new BTreeTarget(closest, false);
        return NodeStatus.Failure;
    }

    /// <summary>Turns +x towards the target's horizontal direction, upright; fails when the target is nearly straight above or below.</summary>
    public NodeStatus RotateToTarget()
    {
        if (!IsAlive(CurrentTarget.Transform)) return NodeStatus.Failure;
        var d = CurrentTarget.Transform!.Position - Transform.Position;
        d.Y = 0f;
        float length = d.Length();
        if (length < 0.5f) return NodeStatus.Failure;
        // A turn about the vertical only: the shortest turn onto a target straight behind would roll the body over.
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-d.Z, d.X));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
        return NodeStatus.Success;
    }

    /// <summary>Walks towards a target beyond the band and backs away from one inside its inner edge; fails inside the band.</summary>
    public virtual NodeStatus Move()
    {
        if (!IsAlive(CurrentTarget.Transform)) return NodeStatus.Failure;
        float d = DistanceToTarget;
        var toTarget = CurrentTarget.Transform!.Position - Transform.Position;
        Vector3 dir;
        if (d > RangeValue) dir = toTarget;
        else if (d < MinDistanceToTarget)
        {
            _currSpeed = MoveSpeed * BackAwayStart;
            dir = -toTarget;
        }
        else return NodeStatus.Failure;
        dir.Y = 0f;
        float length = dir.Length();
        var n = length <= 0.00001f ? Vector3.Zero : dir / length;
        _currSpeed += Time.DeltaTime * (MoveSpeed - _currSpeed) * 0.5f;
        Rigidbody?.AddForce(n * _currSpeed, ForceMode.Acceleration);
        return NodeStatus.Success;
    }
}
