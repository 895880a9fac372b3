using Analytic;
using Engine.Async;
using Engine.Core;
using GameStateMachine;
using Services;
using Utils;
using Utils.Tasks;
using WindowFramework;
using WindowFramework.Messages;

namespace Archer.States;

/// <summary>
/// The hero walked out of a room: the stage moves on; from the second exit up to three free upgrade cards are
/// offered, from the third an interstitial follows; then the next room is built. Past the last room (a room that
/// should have ended the event by its win) the event is won instead of stalling with the hero frozen.
/// </summary>
public sealed class EnterLevelState : IGameState, IDisposable
{
    public const int CardsOffered = 3;
    public const float InterstitialDelay = 2f;

    private readonly IArcherLevelRepository _archerLevelRepository;
    private readonly IArcherBoostService _boostService;
    private readonly IArcherProjectileService _projectileService;
    private readonly IMiniGamePrefsController _prefsController;
    private readonly IAnalyticService _analyticService;
    private readonly IUiMessagesPublisherService _messagesPublisherService;
    private readonly IMiniGameAdvService _advService;
    private readonly IArcherLevelEnderService _levelEnder;
    private readonly CancellationTokenSource _cts = new();
    private IGameStateMachine? _stateMachine;

    public EnterLevelState(IArcherLevelRepository archerLevelRepository, IArcherBoostService boostService, IArcherProjectileService projectileService,
        IMiniGamePrefsController prefsController, IAnalyticService analyticService, IUiMessagesPublisherService messagesPublisherService,
        IMiniGameAdvService advService, IArcherLevelEnderService levelEnder)
    {
        _archerLevelRepository = archerLevelRepository ?? throw new ArgumentNullException(nameof(archerLevelRepository));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _projectileService = projectileService ?? throw new ArgumentNullException(nameof(projectileService));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _messagesPublisherService = messagesPublisherService ?? throw new ArgumentNullException(nameof(messagesPublisherService));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _levelEnder = levelEnder ?? throw new ArgumentNullException(nameof(levelEnder));
    }

    /// <summary>The routine of the last entry (done once the next room is built).</summary>
    public Task? Routine { get; private set; }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void EnterState()
    {
        Routine = Enter(_cts.Token);
        Routine.Forget();
    }

    public void ExitState() { }

    public void Dispose()
    {
        _cts.Cancel();
        _cts.Dispose();
    }

    private async Task Enter(CancellationToken token)
    {
        if (!_archerLevelRepository.GetNextLevel(out var next) || next is null)
        {
            Log.Warning("The archer room left has no successor; the event is won.");
            _levelEnder.Win();
            return;
        }
        int stage = _prefsController.CompletedEventCount;
        if (stage >= 2 && !_boostService.IsAllUpgraded())
        {
            // The card panel lives in its own window over the HUD.
            _messagesPublisherService.OpenWindowPublisher.OpenWindow<ArcherBoostWindow>(UiScope.Local);
            await _boostService.AwaitShow(CardsOffered, false);
            _messagesPublisherService.BackWindowPublisher.Publish(new MessageBackWindow(UiScope.Local));
        }
        _analyticService.SendProgression(ProgressionEventStatus.Complete, ArcherProgressIds.ModeName, ArcherProgressIds.Of(_prefsController, stage - 1));
        if (stage >= 3)
        {
            var awaiter = new CallbackAwaiter<ValueTuple>();
            _advService.OnLevelComplete(awaiter.Complete, InterstitialDelay);
            await awaiter.Awaiter(token);
        }
        token.ThrowIfCancellationRequested();
        _projectileService.DestroyAllProjectiles();
        _archerLevelRepository.DestroyCurrentLevel();
        _stateMachine?.ChangeState<LoadLevelState, Prefab>(next);
    }
}
