using Engine.Composition;
using Engine.Messaging;
using Game.Ui;
using GameStateMachine;
using GameStateMachine.States;
using WindowFramework;
using WindowFramework.Messages;

namespace Installer.Game;

/// <summary>The sandbox scene's entry: opens the HUD, then starts the state machine.</summary>
public sealed class GameInitialize : IInitializable
{
    private readonly IPublisher<MessageOpenWindow> _openWindowPublisher;
    private readonly IGameStateMachine _stateMachine;

    public GameInitialize(IPublisher<MessageOpenWindow> openWindowPublisher, IGameStateMachine stateMachine)
    {
        _openWindowPublisher = openWindowPublisher;
        _stateMachine = stateMachine;
    }

    public void Initialize()
    {
        _openWindowPublisher.OpenWindow<GameHudWindow>(UiScope.Local);
        _stateMachine.ChangeState<LoadAutoSaveState>();
    }
}
