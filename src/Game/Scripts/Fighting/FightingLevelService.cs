/*
 * Drives one fighting level through event callbacks, with no per-frame work. Initialize must run
 * before PostStart, because it places the level whose spawner Continue later starts. From then on
 * the spawner's OnWin leads through CheckWin to WinSequence, and the fighter's OnDied leads
 * through CheckLose to Reward once the player revives. The two paths can overlap, so they share
 * _isWin, which keeps a stage from being counted twice and a won level from being lost.
 */
using Analytic;
using Bunker;
using Engine.Animation;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Factories;
using R3;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Fighting;

/// <summary>
/// One level of the fighting mode from placing to the end: places the level of the stored stage, offers the boosts
/// before every level but an event's first, starts the spawner, wins through the end-of-level ad (counting the stage
/// once), and at the fighter's death offers the revive.
/// </summary>
public sealed class FightingLevelService : IInitializable, IPostStartable, IDisposable
{
    public const string ModeName = "Fighting";
    public const string ReviveMeta = "fighting";
    public const float WinDelay = 2f;
    /// <summary>
    /// Compared with the count after the current win is added, so a win with 4 stored stages
    /// reaches it.
    /// </summary>
    public const int StagesToComplete = 5;
    public const int MaxReportedStage = 10;

    private static readonly int DanceHash = Animator.StringToHash("Dance");

    private readonly IFightingLevelData _levelData;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IObjectResolver _resolver;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IFightingTutorialService _tutorial;
    private readonly IBoostService _boostService;
    private readonly IPlayerSpawnService _playerSpawn;
    private readonly IMiniGameAdvService _advService;
    private readonly LoseController _loseController;
    private readonly IAnalyticService _analytics;
    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// The handlers are kept as delegate fields, so adding and removing them reuses one instance
    /// instead of allocating a new one each time.
    /// </summary>
    private readonly Action _checkWin;
    private readonly Action _checkLose;
    private readonly Action _continue;
    private readonly Action _winSequence;
    private FightingLevel? _currentLevel;
    /// <summary>
    /// Stays null on an event's first level, where no boost window opens; Continue checks for that.
    /// </summary>
    private BoostFightingController? _boostController;
    /// <summary>
    /// Held only between a death and the revive or disposal.
    /// </summary>
    private IDisposable? _rewardDisposable;
    private bool _isWin;

    public FightingLevelService(IFightingLevelData levelData, IMiniGamePrefsController prefs, IObjectResolver resolver, IPublisher<MessageOpenWindow> openWindow,
        IFightingTutorialService tutorial, IBoostService boostService, IPlayerSpawnService playerSpawn, IMiniGameAdvService advService,
        LoseController loseController, IAnalyticService analytics)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _tutorial = tutorial ?? throw new ArgumentNullException(nameof(tutorial));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        // CurrPlayer is read anew at each use and may be null; the steps that need the fighter are
        // then skipped.
        _playerSpawn = playerSpawn ?? throw new ArgumentNullException(nameof(playerSpawn));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _checkWin = CheckWin;
        _checkLose = CheckLose;
        _continue = Continue;
        _winSequence = WinSequence;
    }

    /// <summary>The level placed for this scene.</summary>
    public FightingLevel? CurrentLevel => _currentLevel;

    /// <summary>The level was won (set once per scene).</summary>
    public bool IsWin => _isWin;

    /// <summary>The analytics id: the event, "_" and the stored stages capped at 10.</summary>
    public string ProgressId => _prefs.CurrentEvent + "_" + Math.Min(_prefs.CompletedEventCount, MaxReportedStage);

    /// <exception cref="InvalidOperationException">The data has no level for the running event.</exception>
    public void Initialize()
    {
        _loseController.GetMeta = ReviveMeta;
        _analytics.SendProgression(ProgressionEventStatus.Start, ModeName, ProgressId);
        // The bundle is chosen by the running event's name, while the stage number comes from the
        // stored count. The first bundle with a matching name is used.
        string running = FightingPrefsController.RunningEvent;
        FightingLevelBundle? bundle = null;
        foreach (var b in _levelData.LevelBundles)
        {
            if (b.Name != running) continue;
            bundle = b;
            break;
        }
        if (bundle is null || bundle.Levels.Count == 0)
            throw new InvalidOperationException($"The fighting data has no levels for the event '{running}'.");
        // A negative count would give a negative remainder and an invalid index, so it is raised
        // to 0. Levels repeat once the bundle runs out: with 3 levels, 7 completed stages give 7 %
        // 3 = 1, the second level.
        int stage = Math.Max(0, _prefs.CompletedEventCount);
        var template = bundle.Levels[stage % bundle.Levels.Count];
        _currentLevel = template.Instantiate().GetComponent<FightingLevel>()
            ?? throw new InvalidOperationException($"The level template '{template.Name}' has no {nameof(FightingLevel)} at its root.");
        // Attached before Continue starts the spawner, so a win cannot come before its handler.
        if (_currentLevel.SpawnController is { } spawner) spawner.OnWin += _checkWin;
        var vfx = _resolver.Resolve<IVFXFactory>();
        var audio = _resolver.Resolve<IAudioService>();
        foreach (var prop in _currentLevel.Objects) prop.Construct(vfx, audio, null!);
        _resolver.Inject(_currentLevel);
        // The spawner gets its own injection here, ahead of StartSpawn.
        if (_currentLevel.SpawnController is { } s) _resolver.Inject(s);
    }

    public void PostStart()
    {
        if (_playerSpawn.CurrPlayer is { } player) player.DamageAcceptor.OnDied += _checkLose;
        if (_prefs.CompletedEventCount <= 0)
        {
            Continue();
            return;
        }
        _openWindow.OpenWindow<BoostFightingWindow>(UiScope.Local);
        _boostController = _resolver.Resolve<BoostFightingController>();
        _boostController.OnContinue += _continue;
    }

    /// <summary>The fight begins: enemies come, the HUD opens, the first fight's tutorial shows.</summary>
    public void Continue()
    {
        // Detached on the first call, so a repeated continue signal cannot start the spawner
        // again.
        if (_boostController is not null) _boostController.OnContinue -= _continue;
        _currentLevel?.SpawnController?.StartSpawn();
        _openWindow.OpenWindow<FightingHud>(UiScope.Local);
        _tutorial.Show();
    }

    /// <summary>Every enemy died: the level ends through the end-of-level ad.</summary>
    public void CheckWin()
    {
        // One win starts one end-of-level sequence. When Reward calls this again the handler is
        // already gone, and removing it once more does nothing.
        if (_currentLevel?.SpawnController is { } spawner) spawner.OnWin -= _checkWin;
        // The win is recorded in WinSequence, not here, so _isWin is still false while the ad
        // service holds the callback and a death in that time still counts as a loss.
        _advService.OnLevelComplete(_winSequence, WinDelay);
    }

    /// <summary>The fighter died: unless the level was won, the lose window offers the revive.</summary>
    public void CheckLose()
    {
        if (_isWin) return;
        _analytics.SendProgression(ProgressionEventStatus.Fail, ModeName, ProgressId);
        _openWindow.OpenWindow<LoseFightingWindow>(UiScope.Local);
        // Any earlier subscription is dropped first, so one revive runs Reward once.
        _rewardDisposable?.Dispose();
        _rewardDisposable = _loseController.Revived.Subscribe(this, static (_, self) => self.Reward());
        // Detached until Reward attaches it again, so one death opens one lose window.
        if (_playerSpawn.CurrPlayer is { } player) player.DamageAcceptor.OnDied -= _checkLose;
    }

    /// <summary>The fighter revived by ad or ticket: stands again at half health; a win while dead is shown now.</summary>
    public void Reward()
    {
        _rewardDisposable?.Dispose();
        _rewardDisposable = null;
        var player = _playerSpawn.CurrPlayer;
        player?.Resurrect();
        _openWindow.OpenWindow<FightingHud>(UiScope.Local);
        if (player is not null) player.DamageAcceptor.OnDied += _checkLose;
        // True when WinSequence ran while the fighter lay dead. CheckWin then repeats the sequence
        // and the win window opens again, this time over a living fighter.
        if (_isWin) CheckWin();
    }

    public void Dispose()
    {
        _disposable.Dispose();
        _rewardDisposable?.Dispose();
        // The spawner belongs to the scene and may already be destroyed when the service is
        // disposed, hence the alive check.
        if (_currentLevel?.SpawnController is { } spawner && EngineObject.IsAlive(spawner)) spawner.OnWin -= _checkWin;
    }

    private void WinSequence()
    {
        // Sent before the count grows, so a first win reports the same id as the level's start:
        // with 4 stored stages both end in "_4".
        _analytics.SendProgression(ProgressionEventStatus.Complete, ModeName, ProgressId);
        // A repeat through Reward skips only this block; the window, the free boost and the dance
        // run again.
        if (!_isWin)
        {
            _isWin = true;
            _prefs.CompletedEventCount += 1;
        }
        _openWindow.OpenWindow<WinFightingWindow>(UiScope.Local);
        if (_resolver.TryResolve<InputView>(out var input) && EngineObject.IsAlive(input)) input.GameObject.SetActive(false);
        _boostService.FreeBoost();
        _playerSpawn.CurrPlayer?.AnimatorController.SetTrigger(DanceHash);
        // The unlock is tried only while the integer stored under the event's name is 0 or
        // missing.
        if (_prefs.CompletedEventCount >= StagesToComplete && PlayerPrefs.GetInt(_prefs.CurrentEvent, 0) == 0)
            EventUnlock.TryUnlock(_prefs.CurrentEvent, _analytics);
    }
}
