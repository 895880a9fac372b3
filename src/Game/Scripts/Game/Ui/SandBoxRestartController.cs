/*
 * Puts a question in front of the restart: the click subscription inherited from RestartController
 * calls OnClickRestart, which only opens the dialog, and RestartCustom, handed over as its
 * callback, does the work.
 */
using GameStateMachine;
using GameStateMachine.States;
using Services;
using UI;

namespace Game.Ui;

/// <summary>The sandbox's restart: asks "Clear Scene?" first; yes empties the scene and reloads the current map.</summary>
public sealed class SandBoxRestartController : RestartController
{
    private readonly ConversationController _conversation;
    private readonly IGameStateMachine _stateMachine;

    public SandBoxRestartController(RestartView view, ITimeScaleService timeScaleService, ConversationController conversation, IGameStateMachine stateMachine)
        : base(view, timeScaleService)
    {
        _conversation = conversation ?? throw new ArgumentNullException(nameof(conversation));
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
    }

    public override void OnClickRestart() => _conversation.Show("Clear Scene?", RestartCustom, null, true);

    public void RestartCustom()
    {
        // The override never calls the base OnClickRestart, so the return to speed 1 has to be
        // requested here as well.
        TimeScaleService.SmoothScaleChange(1f);
        _stateMachine.ChangeState<ClearSceneState>();
    }
}
