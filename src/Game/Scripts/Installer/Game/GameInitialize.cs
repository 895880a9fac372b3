using Engine.Composition;
using Engine.Messaging;
using Game.Ui;
using GameStateMachine;
using GameStateMachine.States;
using Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;

namespace Installer.Game;

/// <summary>
/// The sandbox scene's entry: opens the HUD and starts the state machine, then, once every entry point has
/// started, offers the daily reward and after it the hand tutorial.
/// </summary>
public sealed class GameInitialize : IInitializable, IAsyncStartable
{
    private readonly IPublisher<MessageOpenWindow> _openWindowPublisher;
    private readonly ITutorialService _tutorialService;
    private readonly IDailyRewardService _dailyRewardService;
    private readonly IGameStateMachine _stateMachine;

    public GameInitialize(IPublisher<MessageOpenWindow> openWindowPublisher, ITutorialService tutorialService,
        IDailyRewardService dailyRewardService, IGameStateMachine stateMachine)
    {
        _openWindowPublisher = openWindowPublisher;
        _tutorialService = tutorialService;
        _dailyRewardService = dailyRewardService;
        _stateMachine = stateMachine;
    }

    public void Initialize()
    {
        _openWindowPublisher.OpenWindow<GameHudWindow>(UiScope.Local);
        _stateMachine.ChangeState<LoadAutoSaveState>();
    }

    /// <summary>A failure of the daily reward ends the start without the tutorial.</summary>
    public async Task StartAsync(CancellationToken cancellation)
    {
        await _dailyRewardService.ShowDailyRewardService(cancellation);
        await _tutorialService.TryShowTutorial(cancellation);
    }
}
