using Fighting;
using Game.Services;

namespace Survival;

/// <summary>Standing: the first stick input only changes to walking, an attack enters the attack state, hits land.</summary>
public sealed class SurvivalIdleState : AbstractSurvivalState
{
    public const float MoveThreshold = 0.0001f;

    private StateMachine<AbstractSurvivalState>? _machine;
    private SurvivalPlayerScope? _scope;

    public void Construct(StateMachine<AbstractSurvivalState> machine, SurvivalPlayerScope scope)
    {
        _machine = machine ?? throw new ArgumentNullException(nameof(machine));
        _scope = scope ?? throw new ArgumentNullException(nameof(scope));
    }

    public override void MoveInput(float x, float y)
    {
        if (MathF.Abs(x) + MathF.Abs(y) >= MoveThreshold) _machine!.ChangeState<SurvivalMoveState>();
    }

    public override void Attack(int meta) => _machine!.ChangeState<SurvivalAttackState>();

    public override void GetDamage(ref DamageArgs args) => _scope!.TakeHit(ref args);
}
