using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using R3;
using Utils;

namespace Game.CommonObject.Vehicles;

public abstract partial class CommonVehicle
{
    /// <summary>The flyers' tree without the hover: while active, find a target, then move and attack in parallel.</summary>
    protected BehaviourTree BuildTree() => new BehaviourTreeBuilder(GameObject)
        .Repeater("repeater")
            .Condition("Is Active", () => IsActive)
            .ReturnFromMethod(GettingTarget)
            .Condition("Has Target", () => CurrentClosest.IsActive)
            .Parallel("parallel")
                .ReturnFromMethod(MoveToTreeTarget)
                .ReturnFromMethod(AttackSequence)
            .End()
        .End()
        .Build();

    protected virtual BehaviourTreeBuilder GettingTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("Get Target")
                .Condition(() => !CurrentClosest.IsActive)
                .Condition("Has Alive Characters", HasAliveCharacters)
                .Do("GetClosest", GetClosestCharacter)
            .End()
        .End();

    protected virtual BehaviourTreeBuilder MoveToTreeTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("Move Sequence")
                .Condition("Check Distance", () => DistanceToTarget > Range)
                .Do("Move", MoveToTarget)
            .End()
        .End();

    /// <summary>The kind's attack branch.</summary>
    protected abstract BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder);

    /// <summary>The base vehicle does not drive.</summary>
    protected virtual NodeStatus MoveToTarget() => NodeStatus.Failure;

    private bool HasAliveCharacters()
        => SandboxRepository is { } repository && (repository.Characters.Count > 0 || repository.AbstractObjects.Count > 0);

    /// <summary>Takes the nearest passing target; answers failure either way, so the inverted search lets the tick go on.</summary>
    protected virtual NodeStatus GetClosestCharacter()
    {
        var found = GetClosest(_targetFilter ??= TargetFilter);
        if (found.IsActive) SetTarget(found);
        return NodeStatus.Failure;
    }

    /// <summary>
    /// The nearest passing target of the team set for <see cref="TargetTeams"/>; on equal distances the later one.
    /// Teams that have no set (neither monsters nor toilets) give no target, logged once, rather than failing every tick.
    /// </summary>
    public BTreeStunTarget GetClosest(Func<ITarget, bool> filter)
    {
        if (FilterService is not { } filters) return default;
        var teams = TargetTeams;
        if ((teams & (TeamTypes.Monsters | TeamTypes.Zandoro)) == 0)
        {
            if (!_loggedNoTeamSet) Log.Warning($"The vehicle {Name} hunts {teams}, which has no target set: it finds no target.", this);
            _loggedNoTeamSet = true;
            return default;
        }
        return BTreeStunTarget.Closest(filters, teams, Transform.Position, filter, self: this);
    }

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
        OnResetTarget();
    }
}
