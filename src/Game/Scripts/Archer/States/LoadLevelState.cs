/*
 * Turns a room template into a playable room and passes straight on to GameLoopState. The factory
 * builds the room, the runtime data is reset, and the hero, enemies and room are then registered
 * with the services that other states read. The start is reported and the level counter updated
 * before the change of state, while the lose controller and the tutorial are set up after it. The
 * template arrives as the payload, so the entry without one throws.
 */
using Analytic;
using Archer.Tutorial;
using Engine.Core;
using GameStateMachine;
using Utils;

namespace Archer.States;

/// <summary>Builds a room, wires its hero, enemies and exit, reports the start and passes on to the game loop.</summary>
public sealed class LoadLevelState : IPayloadGameState<Prefab>
{
    private readonly IArcherLevelFactory _levelFactory;
    private readonly IPersistantPlayerProvider _persistantPlayer;
    private readonly IPersistantEnemiesService _enemiesService;
    private readonly IArcherLevelRepository _archerLevelService;
    private readonly IArcherRuntimeDataProvider _dataProvider;
    private readonly IAnalyticService _analyticService;
    private readonly IMiniGamePrefsController _prefsController;
    private readonly ArcherProgressController _progressController;
    private readonly ITutorialService _tutorialService;
    private readonly ArcherLoseController _loseController;
    private IGameStateMachine? _stateMachine;

    public LoadLevelState(IArcherLevelFactory levelFactory, IPersistantPlayerProvider persistantPlayer, IPersistantEnemiesService enemiesService,
        IArcherLevelRepository archerLevelService, IArcherRuntimeDataProvider dataProvider, IAnalyticService analyticService,
        IMiniGamePrefsController prefsController, ArcherProgressController progressController, ITutorialService tutorialService,
        ArcherLoseController loseController)
    {
        _levelFactory = levelFactory ?? throw new ArgumentNullException(nameof(levelFactory));
        _persistantPlayer = persistantPlayer ?? throw new ArgumentNullException(nameof(persistantPlayer));
        _enemiesService = enemiesService ?? throw new ArgumentNullException(nameof(enemiesService));
        _archerLevelService = archerLevelService ?? throw new ArgumentNullException(nameof(archerLevelService));
        _dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _progressController = progressController ?? throw new ArgumentNullException(nameof(progressController));
        _tutorialService = tutorialService ?? throw new ArgumentNullException(nameof(tutorialService));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
    }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void EnterState() => throw new NotImplementedException("A room is loaded with its template.");

    /// <remarks>The game loop is entered before the door, the lose placement and the tutorial are set up, as the flow expects.</remarks>
    public void EnterState(Prefab template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var room = _levelFactory.Create(template);
        // Resets the runtime data to the configured values with full health and saves it, so
        // nothing in it carries over from the previous room.
        _dataProvider.Init();
        // The exit is optional; when present it needs the state machine so that it can drive the
        // flow itself.
        if (room.NextLevelTrigger is { } exit && _stateMachine is not null) exit.Construct(_stateMachine);
        // Has to precede the change to GameLoopState, which reads this player on entry to
        // subscribe to its death.
        _persistantPlayer.SetPlayer(room.Player);
        _enemiesService.AddEnemies(room.Enemies);
        _archerLevelService.SetLevel(room);
        int stage = _prefsController.CompletedEventCount;
        // The id uses the count as it stands, capped at 50, while the counter below gets one more
        // without that cap: a count of 7 reports "_7" and shows 8, and a count of 60 reports "_50"
        // and passes 61.
        _analyticService.SendProgression(ProgressionEventStatus.Start, ArcherProgressIds.ModeName, ArcherProgressIds.Of(_prefsController, stage));
        _progressController.UpdateLevel(stage + 1);
        _stateMachine?.ChangeState<GameLoopState>();
        // The factory injected the whole room, the door with it.
        _loseController.GetMeta = _prefsController.CurrentEvent;
        // When the tutorial was completed earlier, SetTutorial ends the level at once, so it runs
        // only after the room and its enemies are registered.
        if (room.Tutorial is { } tutorial) _tutorialService.SetTutorial(tutorial);
    }

    public void ExitState() { }
}
