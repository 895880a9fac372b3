using Fighting;
using Game.Services;
using Utils;

namespace Survival;

/// <summary>Walking with the stick; releasing it stops the titan at once and returns to standing.</summary>
public sealed class SurvivalMoveState : AbstractSurvivalState
{
    private StateMachine<AbstractSurvivalState>? _machine;
    private SurvivalPlayerScope? _scope;
    private SurvivalAnimationController? _animation;

    public void Construct(StateMachine<AbstractSurvivalState> machine, SurvivalPlayerScope scope, SurvivalAnimationController animation)
    {
        _machine = machine ?? throw new ArgumentNullException(nameof(machine));
        _scope = scope ?? throw new ArgumentNullException(nameof(scope));
        _animation = animation ?? throw new ArgumentNullException(nameof(animation));
    }

    public override void OnEnter() => _animation!.SetBool(AHash.IsMoving, true);

    public override void OnExit()
    {
        _scope!.MovementController.DoMove(0f, 0f);
        _animation!.SetBool(AHash.IsMoving, false);
    }

    public override void MoveInput(float x, float y)
    {
        if (MathF.Abs(x) + MathF.Abs(y) > 0f)
        {
            _scope!.MovementController.DoMove(x, y);
            return;
        }
        _machine!.ChangeState<SurvivalIdleState>();
        _animation!.SetBool(AHash.IsMoving, false);
    }

    public override void Attack(int meta) => _machine!.ChangeState<SurvivalAttackState>();

    public override void GetDamage(ref DamageArgs args) => _scope!.TakeHit(ref args);
}
