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

    /// <summary>The clip whose end ends the attack.</summary>
    public abstract string ClipName { get; }

    protected abstract int Trigger { get; }

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingPlayerAnimatorController animator, FightingMovementController movement, FightingDamageAcceptor damageAcceptor)
    {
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
        StateMachine.ChangeState<PlayerDeathState>();
    }

    protected virtual void OnClipEnd()
    {
        RemoveEndHandler();
        StateMachine.ChangeState<PlayerIdleState>();
    }

    private void AddEndHandler()
    {
        var events = Animator.ClipsEvents;
        events[ClipName] = events.TryGetValue(ClipName, out var current) ? current + _onEnd! : _onEnd!;
    }

    private void RemoveEndHandler()
    {
        var events = Animator.ClipsEvents;
        if (events.TryGetValue(ClipName, out var current)) events[ClipName] = (current - _onEnd!) ?? (static () => { });
    }
}
