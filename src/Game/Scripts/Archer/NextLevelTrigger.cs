/*
 * Filters what enters the exit down to the hero, spends the trigger and asks the state machine for
 * EnterLevelState.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using GameStateMachine;
using Archer.States;

namespace Archer;

/// <summary>The room's exit: the hero walking in starts the change to the next room, once.</summary>
public sealed class NextLevelTrigger : Behaviour, ITriggerEnterHandler
{
    private IGameStateMachine? _stateMachine;

    public Collider? Trigger { get; set; }

    public void Construct(IGameStateMachine stateMachine) => _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || other.GetComponent<ArcherPlayer>() is null) return;
        if (Trigger is { } trigger && !trigger.Enabled) return;
        // Switched off before the state change, so a second entry during the change stops at the
        // check above. Whoever wants to use the exit again must enable the collider.
        if (Trigger is not null) Trigger.Enabled = false;
        if (_stateMachine is null)
        {
            Log.Error("The room's exit has no state machine.", this);
            return;
        }
        _stateMachine.ChangeState<EnterLevelState>();
    }
}
