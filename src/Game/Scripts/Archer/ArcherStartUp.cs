/*
 * Asks the repository for the room to resume and enters LoadLevelState with it; with no room, it
 * logs an error and leaves the state machine untouched.
 */
using Archer.States;
using Engine.Composition;
using Engine.Core;
using GameStateMachine;

namespace Archer;

/// <summary>Starts the mode in the room of the stored stage.</summary>
public sealed class ArcherStartUp(IGameStateMachine stateMachine, IArcherLevelRepository archerLevelRepository) : IStartable
{
    public void Start()
    {
        if (archerLevelRepository.GetResumeLevel() is not { } level)
        {
            Log.Error("The archer event has no rooms to play.");
            return;
        }
        stateMachine.ChangeState<LoadLevelState, Prefab>(level);
    }
}
