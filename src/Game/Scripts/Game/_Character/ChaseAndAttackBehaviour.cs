using System.Numerics;
using Engine.BehaviourTrees;
using Utils;

namespace Game._Character;

/// <summary>
/// The subtree that turns toward the target, walks to it (when the way is blocked: switching to an attack that
/// already reaches it, else pausing and trying the obstacle strategy, striking an object that stays in the way) and
/// attacks it when in reach and the attack is valid.
/// </summary>
public sealed class ChaseAndAttackBehaviour : IEntityBehaviour
{
    private readonly MonsterCharacterController _monsterCharacterController;
    private readonly Character _character;

    public ChaseAndAttackBehaviour(MonsterCharacterController controller, Character character)
    {
        _monsterCharacterController = controller ?? throw new ArgumentNullException(nameof(controller));
        _character = character ?? throw new ArgumentNullException(nameof(character));
    }

    public BehaviourTree CreateEntityBehaviour()
    {
        var c = _monsterCharacterController;
        return new BehaviourTreeBuilder(c.GameObject)
            .Selector("selector")
                .Sequence("Rotate to Target")
                    .Condition("Need Rotate", NeedRotate)
                    .Do("Rotate to Target", c.RotateToTarget)
                    .WaitTime("Wait Time", 1f)
                .End()
                .Sequence("Go To Target")
                    .Condition("Check Distance", () => !c.ValidateDistanceToTarget())
                    .Selector("selector")
                        .Do("Move To Target", c.Moving, c.StartMoving, c.StopMoving)
                        .Condition("Attack In Reach", c.SelectAttackInReach)
                        .Sequence("sequence")
                            .WaitTime("Wait Time", 0.5f)
                            .AsyncAction("Avoid NotDestroyable", c.Avoid)
                        .End()
                        .Sequence("sequence")
                            .Condition("condition", () => c.Target.IsObject)
                            .Do("Attack", c.Attack)
                            .WaitTime("Wait Time", 1f)
                        .End()
                        .WaitTime("Wait Time", 0.5f)
                    .End()
                    .WaitTime("Wait Time", 0.5f)
                .End()
                .Selector("selector")
                    .Inverter("inverter")
                        .Selector("selector")
                            .Condition("Validate Attack", c.SelectedAttackIsValid)
                            .Do("action", () =>
                            {
                                c.CharacterAttackManager.EndAttack();
                                return NodeStatus.Failure;
                            })
                            .ReturnFailure("return failure")
                                .WaitTime("Wait Time", 1f)
                            .End()
                        .End()
                    .End()
                    .Do("Attack", c.Attack)
                    .WaitTime("Wait Time", 1f)
                .End()
            .End()
            .Build();
    }

    private bool NeedRotate()
        => Vector3.Dot(_character.MainTransform.Forward, _monsterCharacterController.ProjectedDirToTarget) < 0f;
}
