using Engine.Core;
using GameStateMachine;

namespace Archer.States;

/// <summary>The event starts over in the same scene: the stage and the runtime data are wiped and room 0 is built.</summary>
public sealed class FullRestartState(IArcherRuntimeDataProvider dataProvider, IArcherLevelRepository archerLevelRepository) : IGameState
{
    private IGameStateMachine? _stateMachine;

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void EnterState()
    {
        archerLevelRepository.DeleteSave();
        dataProvider.DeleteSave();
        if (archerLevelRepository.GetResumeLevel() is { } level) _stateMachine?.ChangeState<LoadLevelState, Prefab>(level);
    }

    public void ExitState() { }
}
