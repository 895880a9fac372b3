using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Services;

namespace Battler;

/// <summary>
/// A unit that walks up to its target and strikes it: the first strike on the first tick in range, then one each
/// time the delay of 1 / attack speed has run out; a strike hits after the model's damage delay, if the target is
/// still in range then.
/// </summary>
public sealed class MeleeBattlerUnit : ABattlerUnit
{
    private float _attackDelay;

    /// <summary>Reach beyond the two units' radii, metres.</summary>
    public float MeleeRange { get; set; } = 0.25f;

    public Vector3 CurrentDestination { get; private set; }

    protected override void OnReset() => _attackDelay = 0f;

    protected override BehaviourTreeBuilder CustomTree(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .Condition(TargetGone)
            .Sequence("sequence")
                .Condition(() => !InRange())
                .Do("MoveTo", MoveTo)
            .End()
            .Sequence("sequence")
                .Condition(() => !TargetGone())
                .Parallel("parallel")
                    .Do("UpdateAttack", UpdateAttack)
                    .Do("DoAttackByCd", DoAttackByCd)
                .End()
            .End()
        .End();

    /// <summary>The target is within melee range + both radii.</summary>
    public bool InRange() => CurrentTarget is { } target && EngineObject.IsAlive(target) && InRange(target);

    private bool InRange(ABattlerUnit target) =>
        Vector3.Distance(Transform.Position, target.Transform.Position) <= MeleeRange + target.Visual.AgentRadius + Visual.AgentRadius;

    private NodeStatus MoveTo()
    {
        if (CurrentTarget is not { } target || InRange()) return NodeStatus.Failure;
        CurrentDestination = target.Transform.Position;
        if (Agent.Enabled) Agent.SetDestination(CurrentDestination);
        return NodeStatus.Continue;
    }

    private NodeStatus UpdateAttack()
    {
        if (!InRange()) return NodeStatus.Failure;
        if (_attackDelay < 0f) return NodeStatus.Success;
        _attackDelay -= Time.DeltaTime;
        return NodeStatus.Continue;
    }

    private NodeStatus DoAttackByCd()
    {
        if (_attackDelay > 0f) return NodeStatus.Continue;
        Strike(DestroyCancellationToken).Forget();
        _attackDelay = 1f / BattlerUnitData.BattlerStats.AttackSpeed;
        return NodeStatus.Success;
    }

    private async Task Strike(CancellationToken token)
    {
        if (!InRange()) return;
        if (Agent.Enabled) Agent.ResetPath();
        InAttackAnimation = true;
        Visual.OnAttack();
        try
        {
            await GameTask.Delay(Visual.DamageDelay, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        InAttackAnimation = false;
        if (CurrentTarget is not { } target || !EngineObject.IsAlive(target)) return;
        var args = new DamageArgs(BattlerUnitData.BattlerStats.Damage, this, Transform.Position, HitType.Melee);
        if (InRange(target)) target.GetDamage(ref args);
        if (Visual.AttackSound is { } sound) AudioService.PlayOneShot(sound, Transform.Position, 1f);
    }
}
