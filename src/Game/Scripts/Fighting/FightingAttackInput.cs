/*
 * Turns the two attack buttons into a remembered type plus one common Attack call on the current
 * state. Start subscribes to the scope's input, so Construct must run before it.
 */
using Engine.Core;

namespace Fighting;

/// <summary>Records whether the light or the heavy button was pressed last and passes the press to the current state.</summary>
public sealed class FightingAttackInput : Behaviour
{
    private FightingPlayerScope? _scope;
    private IInputController? _input;

    public AttackType LastAttackType { get; private set; } = AttackType.Light;

    public void Construct(FightingPlayerScope scope) => _scope = scope;

    public void Attack()
    {
        // Set before the state is called, so a state that reads the type during Attack sees this
        // press and not the previous one.
        LastAttackType = AttackType.Light;
        _scope?.StateMachine?.CurrentState?.Attack();
    }

    public void HeavyAttack()
    {
        LastAttackType = AttackType.Heavy;
        _scope?.StateMachine?.CurrentState?.Attack();
    }

    protected override void Start()
    {
        _input = _scope?.InputController;
        if (_input is null) return;
        _input.OnAttackButton += Attack;
        _input.OnHeaveAttackButton += HeavyAttack;
    }

    protected override void OnDestroy()
    {
        // Null when Start found no input or never ran, so nothing was subscribed.
        if (_input is null) return;
        _input.OnAttackButton -= Attack;
        _input.OnHeaveAttackButton -= HeavyAttack;
    }
}
