/*
 * Registers the archer state machine and the states it can be in. The machine is exposed as
 * IGameStateMachine, the states under the shared IGameState.
 */
using Archer;
using Archer.States;
using Engine.Composition;
using GameStateMachine;

namespace Installer.Archer;

/// <summary>The archer flow's machine and its seven states.</summary>
public sealed class ArcherStateMachineInstaller : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<ArcherStateMachine>().As<IGameStateMachine>();
        // AsSelf beside IGameState lets a state be asked for by its own type too.
        builder.Register<LoadLevelState>().As<IGameState>().AsSelf();
        builder.Register<EnterLevelState>().As<IGameState>().AsSelf();
        builder.Register<ExitLevelState>().As<IGameState>().AsSelf();
        builder.Register<GameLoopState>().As<IGameState>().AsSelf();
        builder.Register<PlayerDieState>().As<IGameState>().AsSelf();
        builder.Register<RevivePlayerState>().As<IGameState>().AsSelf();
        builder.Register<FullRestartState>().As<IGameState>().AsSelf();
    }
}
