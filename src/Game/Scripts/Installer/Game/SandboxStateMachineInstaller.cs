/*
 * Puts the sandbox state machine and its states into the scene's scope. Four states are registered
 * as IGameState, while LoadSaveState, SandboxState and the machine itself are registered under the
 * interfaces they implement.
 */
using Engine.Composition;
using Engine.Core;
using GameStateMachine;
using GameStateMachine.States;

namespace Installer.Game;

/// <summary>The sandbox state machine and its six states.</summary>
public sealed class SandboxStateMachineInstaller : Behaviour, IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<SandboxStateMachine>().AsImplementedInterfaces();
        builder.Register<LoadAutoSaveState>().As<IGameState>();
        builder.Register<LoadMapState>().As<IGameState>();
        builder.Register<ClearSceneState>().As<IGameState>();
        builder.Register<LoadMiniGameState>().As<IGameState>();
        builder.Register<LoadSaveState>().AsImplementedInterfaces();
        builder.Register<SandboxState>().AsImplementedInterfaces();
    }
}
