using Engine.Composition;
using Game.Services;

namespace Fighting;

/// <summary>
/// An attack that sets its trigger on entry and ends 0.3 s before its clip's end (the handler it adds to the clip's
/// entry of the animator controller); a lethal hit ends it at once.
/// </summary>
public abstract class PlayerClipAttackState : AbstractPlayerState
{
    private Action? _onEnd;

    protected StateMachine<AbstractPlayerState> StateMachine { get; private set; } = null!;
    protected FightingPlayerAnimatorController Animator { get; private set; } = null!;
    protected FightingMovementController Movement { get; private set; } = null!;
    protected FightingDamageAcceptor DamageAcceptor { get; private set; } = null!;
    protected FightingPlayerScope Scope { get; private set; } = null!;

    /// <summary>The clip whose end ends the attack.</summary>
    public abstract string ClipName { get; }

    protected abstract int Trigger { get; }

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingPlayerAnimatorController animator, FightingMovementController movement,
        FightingDamageAcceptor damageAcceptor, FightingPlayerScope scope)
    {
        Scope = scope;
        StateMachine = stateMachine;
        Animator = animator;
        Movement = movement;
        DamageAcceptor = damageAcceptor;
    }

    public override void Init() => _onEnd = OnClipEnd;

    public override void OnEnter()
    {
        Animator.SetTrigger(Trigger);
        AddEndHandler();
        Movement.Stop();
    }

    public override void AcceptDamage(DamageArgs args)
    {
        if (!DamageAcceptor.AcceptDamage(args)) return;
        RemoveEndHandler();
        OnLeave();
        StateMachine.ChangeState<PlayerDeathState>();
    }

    /// <summary>The attack ends, by its clip or by a lethal hit, before the next state is entered.</summary>
    protected virtual void OnLeave() { }

    private void OnClipEnd()
    {
        RemoveEndHandler();
        OnLeave();
        StateMachine.ChangeState<PlayerIdleState>();
    }

    private void AddEndHandler() => Animator.AddClipHandler(ClipName, _onEnd!);

    private void RemoveEndHandler() => Animator.RemoveClipHandler(ClipName, _onEnd!);
}
