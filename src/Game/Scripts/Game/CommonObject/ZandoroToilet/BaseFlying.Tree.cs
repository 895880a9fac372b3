using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using R3;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

public abstract partial class BaseFlying
{
    /// <summary>
    /// The shared tree: hover while alive, stop while switched off, look for a target while none is active, and with
    /// one fly a path to it beside the kind's attack branch.
    /// </summary>
    protected BehaviourTree BaseTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Do("action", StayOnAir)
                .Condition("Is Active", () => IsActive)
                .ReturnFromMethod(GettingTarget)
                .Condition("Has Target", () => CurrentClosest.IsActive)
                .Parallel("parallel")
                    .ReturnFromMethod(MoveToTreeTarget)
                    .ReturnFromMethod(AttackSequence)
                .End()
            .End();
        return builder.Build();
    }

    /// <summary>Looks for the nearest target while none is active; never stops the tick.</summary>
    protected virtual BehaviourTreeBuilder GettingTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("Get Target")
                .Condition("condition", () => !CurrentClosest.IsActive)
                .Condition("Has Alive Characters", HasAliveCharacters)
                .Do("GetClosest", GetClosestCharacter)
            .End()
        .End();

    /// <summary>Beyond range: make a path once and fly it; the branch fails while flying, so the tick restarts.</summary>
    protected virtual BehaviourTreeBuilder MoveToTreeTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("sequence")
                .Sequence("Create Path Sequence")
                    .Condition("Check Distance", () => DistanceToTarget > Range)
                    .Do("CreatePath", CreatePath)
                .End()
                .Sequence("Move Sequence")
                    .Condition("Check Distance", () => PathIsValid)
                    .Do("Move", MovePath)
                .End()
            .End()
        .End();

    /// <summary>While alive the flyer stays on air: the cruise speed runs down each tick, the lift itself is <see cref="Fly"/> in the fixed step.</summary>
    private NodeStatus StayOnAir()
    {
        if (HealthValue.IsDead) return NodeStatus.Failure;
        _flight.Speed -= Time.DeltaTime * Time.DeltaTime;
        return NodeStatus.Success;
    }

    private bool HasAliveCharacters()
        => SandboxRepository is { } repository && (repository.Characters.Count > 0 || repository.AbstractObjects.Count > 0);

    /// <summary>Takes the nearest target that passes <see cref="TargetFilter"/>; answers failure either way, so the inverted search lets the tick go on.</summary>
    protected virtual NodeStatus GetClosestCharacter()
    {
        var found = GetClosest(_targetFilter ??= TargetFilter);
        if (!found.IsActive) return NodeStatus.Failure;
        SetTarget(found);
        return NodeStatus.Failure;
    }

    /// <summary>The nearest passing target of the team set for <see cref="TargetTeams"/>; on equal distances the later one.</summary>
    protected BTreeStunTarget GetClosest(Func<ITarget, bool> filter)
        => FilterService is { } filters ? BTreeStunTarget.Closest(filters, TargetTeams, Transform.Position, filter) : default;

    /// <summary>Makes <paramref name="target"/> the current target and drops it when it dies; the path is left as it is.</summary>
    public void SetTarget(BTreeStunTarget target)
    {
        CurrentClosest = target;
        _onTargetDiedDisposable?.Dispose();
        _onTargetDiedDisposable = target.WatchDeath(this, static self => self.ResetTarget());
    }

    public void ResetTarget()
    {
        _onTargetDiedDisposable?.Dispose();
        _onTargetDiedDisposable = null;
        CurrentClosest = default;
        ResetPathfinding();
        OnResetTarget();
    }

    /// <summary>
    /// A path from one metre towards the target to a point on the flyer's side of it, a tenth of the range away and a
    /// metre higher. A path held already is kept; a target that no path reaches is dropped.
    /// </summary>
    public NodeStatus CreatePath()
    {
        if (!CurrentClosest.IsActive) return NodeStatus.Failure;
        if (_flight.IsFlying) return NodeStatus.Success;
        if (_flight.Request(PathfindingService, Transform.Position, CurrentClosest.Transform!.Position, Range * 0.1f, this)) return NodeStatus.Success;
        ResetTarget();
        return NodeStatus.Failure;
    }

    /// <summary>Flies towards the next point; the first point (the start cell) and the last are never flown to.</summary>
    public NodeStatus MovePath()
    {
        var step = _flight.Step(Transform.Position, FlySpeed, 0.05f, planar: false, out var u);
        if (step == FlightStep.Ended)
        {
            ResetPathfinding();
            return NodeStatus.Failure;
        }
        if (step == FlightStep.Reached) return NodeStatus.Success;
        RotateToDir(new Vector3(u.X, 0f, u.Z));
        if (Rigidbody is { IsKinematic: false } body) body.Velocity = u * _flight.Speed;
        return NodeStatus.Success;
    }

    public void ResetPathfinding()
    {
        _flight.Clear();
        _flight.Speed *= StoppingMultiplayer;
        if (Rigidbody is { } body && !body.IsKinematic) body.Velocity = Vector3.Zero;
    }

    public void AddPathPoint(Vector3 point) => _flight.Add(point);

    /// <summary>Turns towards the look rotation of (x, y, 0) of <paramref name="dir"/>, eased by five times the frame time.</summary>
    protected virtual void RotateToDir(Vector3 dir)
    {
        var look = new Vector3(dir.X, dir.Y, 0f);
        if (look.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(look), Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
    }

    /// <summary>
    /// Damps the flight; below <see cref="HoverHeight"/> it cancels the body's gravity, above it lets it sink. Run in
    /// the fixed step, next to the gravity it cancels, so the hover holds its height at any frame rate.
    /// </summary>
    public void Fly()
    {
        if (Rigidbody is { } body && !body.IsKinematic) PathFlight.Hover(body, Transform.Position.Y, HoverHeight);
    }

    /// <summary>
    /// Infection changes sides: while a parasite rides the flyer its faction takes <c>Zandoro</c> in place of
    /// <c>Monsters</c> and its stored targets <c>Monsters</c> in place of <c>Zandoro</c>; a cure restores the masks it
    /// had before. The sides follow the notice, so a repeated or missed notice can never leave them swapped.
    /// </summary>
    protected virtual void OnInfected(bool infected)
    {
        CurrentClosest.ForceDeactivate = true;
        (_faction, StoredTargetTeams) = _sides.Apply(infected, _faction, StoredTargetTeams);
        FilterService?.UpdateEntity(this);
    }
}
