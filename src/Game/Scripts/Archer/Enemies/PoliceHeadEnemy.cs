/*
 * Switches a boss between two attack components by a behaviour tree that BossEnemy builds in
 * OnInit and ticks from OnUpdate. The flag _isRangeAttack selects the branch; each branch sets up
 * its attack and movement, waits its ticks and flips the flag, so the next repetition takes the
 * other one. The phases are counted in ticks, not seconds, so their real length follows the frame
 * rate.
 */
using Engine.BehaviourTrees;

namespace Archer;

/// <summary>
/// A boss that alternates a walking melee phase (250 ticks) with a standing ranged phase (150 ticks), starting with
/// melee; with <see cref="ForceRange"/> the melee phase lasts no time.
/// </summary>
public class PoliceHeadEnemy : BossEnemy
{
    public const int MeleeTicks = 250;
    public const int RangeTicks = 150;

    private bool _isRangeAttack;

    public EnemyAttackComponent? RangeAttack { get; set; }

    public EnemyAttackComponent? MeleeAttack { get; set; }

    public bool ForceRange { get; set; }

    public bool IsRangeAttack => _isRangeAttack;

    public override void OnInit()
    {
        // Puts the attacks and movement into the melee state at once, before the tree has had its
        // first tick.
        DoMelee();
        base.OnInit();
    }

    protected override BehaviourTree ConstructTree() => new BehaviourTreeBuilder(GameObject)
        .Parallel("Entery")
            .RepeatForever("Move").Wait(1).End()
            .RepeatForever("Attack")
                .Selector("Type")
                    .Sequence("Melee")
                        .Condition(() => !_isRangeAttack)
                        .Do(() => Done(DoMelee))
                        .Wait(ForceRange ? 0 : MeleeTicks)
                        .Do(() => Done(Switch))
                    .End()
                    .Sequence("Range")
                        .Condition(() => _isRangeAttack)
                        .Do(() => Done(DoRange))
                        .Wait(RangeTicks)
                        .Do(() => Done(Switch))
                    .End()
                .End()
            .End()
        .End()
        .Build();

    /// <summary>
    /// Wraps a plain action as a step that succeeds at once, so the sequence goes on to its next
    /// step.
    /// </summary>
    private static NodeStatus Done(Action action)
    {
        action();
        return NodeStatus.Success;
    }

    private void DoMelee()
    {
        RangeAttack?.Disable();
        MeleeAttack?.Enable();
        if (MoveComponent is not { } move) return;
        // Lets EnemyMoveComponent.Move chase again; it clears IsStopped itself once the hero is
        // farther than the distance set here.
        move.CanMove = true;
        move.SetDist(1f);
        if (move.Agent is { IsOnNavMesh: true } agent) agent.IsStopped = true;
    }

    private void DoRange()
    {
        RangeAttack?.Enable();
        MeleeAttack?.Disable();
        if (MoveComponent is not { } move) return;
        // With CanMove off, EnemyMoveComponent.Move calls Stop, which makes the agent's own
        // position its destination, so the boss holds its ground.
        move.CanMove = false;
        // SetDist stores the square, so 5 is compared as 25.
        move.SetDist(5f);
        if (move.Agent is { IsOnNavMesh: true } agent) agent.IsStopped = false;
    }

    private void Switch() => _isRangeAttack = !_isRangeAttack;
}
