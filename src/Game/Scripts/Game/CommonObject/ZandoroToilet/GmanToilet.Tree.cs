/*
 * Builds the tree that decides what the living toilet does: reactions and target choice come
 * first, then a selector tries turning, flying closer and attacking, in that order. Helpers passed
 * to ReturnFromMethod receive the builder and add their nodes at that spot, so call order is
 * priority order. AttackSequence is virtual, so a subclass can swap the attacks and keep the rest.
 */
using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The flying toilet's behaviour tree: the toilet's reactions, then flight to the target and the close-range attacks.</summary>
public partial class GmanToilet
{
    /// <summary>
    /// The lambdas run when their nodes are evaluated, not here, so they see the current target and
    /// range.
    /// </summary>
    protected override BehaviourTree GenerateTree()
    {
        // Minus-right is the front, so a positive dot product means the target is behind. Flight
        // needs over one unit beyond close range: against a titan, 3.6 + 1 = 4.6.
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => IsActiveZandoro)
                .ReturnFromMethod(StandUpAndFace)
                .ReturnFromMethod(ShowHeadAction)
                .ReturnFromMethod(b => HeadOutDamageBranch(b, hide: true))
                .ReturnFromMethod(b => SongBranch(b, () => SingHeadOut(idleAfter: true)))
                .ReturnFromMethod(b => TargetBranch(b, idle: true))
                .Selector("selector")
                    .Sequence("Rotate to Target")
                        .Condition("Need Rotate", () => Vector3.Dot(Transform.Right, DirToTarget) > 0f)
                        .Do("Rotate to Target", RotateToTarget)
                        .WaitTime(1f)
                    .End()
                    .Sequence("Go To Target")
                        .Condition("Check Distance", () => DistanceCheck < DistanceToTarget - 1f)
                        .ReturnFromMethod(b => HopWithBlockCheck(b, logBlock: true))
                    .End()
                    .Selector("selector")
                        .ReturnFromMethod(EatGunBranch)
                        .ReturnFromMethod(AttackSequence)
                    .End()
                .End()
            .End();
        // Each helper must close what it opens, or the End calls above would close the wrong
        // nodes.
        return builder.Build();
    }

    /// <summary>The close-range attacks: against a titan a punch about every other time, else the aimed shot.</summary>
    protected virtual BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("Beating")
            .Condition("Monster Char", () => HasTarget && Util.IsTitan(ZandoroTarget!) && GameRandom.Value > 0.5f)
            .AsyncAction("Show Head", ShowHead)
            .AsyncAction("MeleeAttack", MeleeAttack)
            .WaitTime(1f)
        .End()
        .ReturnFromMethod(ShootingBranch);
}
