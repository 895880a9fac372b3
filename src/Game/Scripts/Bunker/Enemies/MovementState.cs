using StateMachine.Abstract;

namespace Bunker;

/// <summary>Walks to the character on its floor; strikes in reach; takes a ladder when the character is on another floor.</summary>
public sealed class MovementState(IStateMachine stateMachine, BunkerEnemy enemy) : State(stateMachine)
{
    /// <summary>Height difference from which the character counts as on another floor.</summary>
    public const float OtherFloorHeight = 1.25f;

    public override void Update(float deltaTime)
    {
        var movement = enemy.Movement;
        if (movement is null) return;
        if (movement.ReachedTarget)
        {
            stateMachine.ChangeState<AttackState>();
            return;
        }
        if (MathF.Abs(movement.TargetPosition.Y - movement.SelfPos.Y) > OtherFloorHeight)
        {
            stateMachine.ChangeState<GoToAnotherFloorState>();
            return;
        }
        movement.Move(deltaTime);
    }
}
