/*
 * Runs the screen between waves, where a click either starts the next wave or, once the event is
 * finished, loads the sandbox. Start wires both buttons and the floor event, and OnShow refreshes
 * the progress bar and the fight button, then decides whether the completion show is due.
 * FloorUpgrade serves both the event and OnShow. The _last flag, set by OnShow, chooses the path
 * StageClick takes, and a stored key keeps the completion show from repeating.
 */
using Analytic;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using R3;
using Services;
using Settings;
using UI;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Bunker;

/// <summary>
/// The screen between waves, and the start screen: its fight button starts the next wave once as many floors
/// are open as stages are done (or every floor is); after the fifth stage it shows, once per event, the event's
/// unlock and leads back to the sandbox.
/// </summary>
public sealed class EndStageController : UiController<EndStageView>, IStartable, IDisposable
{
    public const string SandboxScene = "Scenes/Sandbox";
    public const string ShowedWinSuffix = "_showed_win";
    public const string SandboxLabel = "SANDBOX";
    public const int PopInDelayMs = 1000;
    public const float PopInSeconds = 0.26f;

    private readonly BunkerLevelProgressController _levelProgress;
    private readonly SandboxUnlockController? _sandboxUnlock;
    private readonly IUiSettingsService _uiSettings;
    private readonly Camera _camera;
    private readonly IAudioService? _audio;
    private readonly IWavesController _waves;
    private readonly IUiMessagesPublisherService _uiMessages;
    private readonly IBunkerFloorService _floorService;
    private readonly IAnalyticService _analytics;
    private readonly ISceneLoaderService _sceneLoader;
    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that Start added.
    /// </summary>
    private readonly Action _floorUpgrade;
    /// <summary>
    /// Set by the completion show and not reset, so from then on a click on either button goes to
    /// the sandbox.
    /// </summary>
    private bool _last;

    public EndStageController(EndStageView view, BunkerLevelProgressController levelProgress, IUiSettingsService uiSettings, Camera camera,
        IWavesController waves, IUiMessagesPublisherService uiMessages, IBunkerFloorService floorService, IAnalyticService analytics,
        ISceneLoaderService sceneLoader, SandboxUnlockController? sandboxUnlock = null, IAudioService? audio = null) : base(view)
    {
        _levelProgress = levelProgress ?? throw new ArgumentNullException(nameof(levelProgress));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _waves = waves ?? throw new ArgumentNullException(nameof(waves));
        _uiMessages = uiMessages ?? throw new ArgumentNullException(nameof(uiMessages));
        _floorService = floorService ?? throw new ArgumentNullException(nameof(floorService));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _sceneLoader = sceneLoader ?? throw new ArgumentNullException(nameof(sceneLoader));
        _sandboxUnlock = sandboxUnlock;
        _audio = audio;
        _floorUpgrade = FloorUpgrade;
    }

    /// <summary>The event is complete and the button leads to the sandbox.</summary>
    public bool Last => _last;

    /// <summary>
    /// Built from the current event stage at each read, so another event stage gets its own
    /// completion show.
    /// </summary>
    public static string ShowedWinKey => PlayerPrefsConsts.CurrentEventStage + ShowedWinSuffix;

    public void Start()
    {
        View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.StageClick()).AddTo(_disposable);
        View.Button2?.OnClickAsObservable().Subscribe(this, static (_, self) => self.StageClick()).AddTo(_disposable);
        _uiSettings.OnInvisibleButtons.Subscribe(this, static (on, self) =>
        {
            // Alpha alone changes, so the buttons stay active while invisible.
            if (self.View.CanvasGroup is { } group && EngineObject.IsAlive(group)) group.Alpha = on ? 0f : 1f;
        }).AddTo(_disposable);
        _floorService.OnFloorUpgrade += _floorUpgrade;
        PopIn().Forget();
    }

    protected override void OnShow()
    {
        _levelProgress.UpdateUi();
        // Button2 belongs to the completion show, so it starts hidden at every show and is turned
        // on again only past the check below.
        SetActive(View.Button2, false);
        FloorUpgrade();
        // Goes on only when the completed count equals the event's stage count and nothing is
        // stored under the key yet; otherwise the ordinary fight screen stays.
        if (BunkerStages.Completed != BunkerStages.EventStages || PlayerPrefs.GetInt(ShowedWinKey, 0) != 0) return;
        _analytics.SendEvent("Unlock:" + PlayerPrefsConsts.CurrentEvent);
        // Stored as soon as the event is sent, so a later show or a new session returns above and
        // does not send it again.
        PlayerPrefs.SetInt(ShowedWinKey, 1);
        _last = true;
        // Must come after FloorUpgrade, which may just have turned this button on.
        SetActive(View.Button, false);
        SetActive(View.Button2, true);
        if (View.Button2?.GetComponentInChildren<Text>() is { } label) label.Value = SandboxLabel;
        if (View.JoystickBlock is { } block && EngineObject.IsAlive(block)) block.SetActive(true);
        _sandboxUnlock?.ShowUnlock(UnlockText(PlayerPrefsConsts.CurrentEvent, BunkerStages.EventComplete), null);
        if (View.Confetti is { } confetti) EngineObject.Instantiate(confetti, _camera.Transform);
        if (View.ConfettiClip is { } clip) _audio?.PlayOneShot(clip, _camera.Transform.Position, 0.7f);
        PopIn().Forget();
    }

    /// <summary>What the completion screen announces.</summary>
    public static string UnlockText(string currentEvent, bool eventComplete)
    {
        // Completion of the whole event wins over the weapon: even in the flamethrower event the
        // text is then "Event\nComplete".
        if (eventComplete) return "Event\nComplete";
        return currentEvent switch
        {
            PlayerPrefsConsts.FLAMETHROWER_EVENT => "FLAMETHROWER UNLOCKED",
            PlayerPrefsConsts.GRENADE_LAUNCHER_EVENT => "Grenade Launcher UNLOCKED",
            PlayerPrefsConsts.MSIXTEN_RIFLE_EVENT => "Rifle UNLOCKED",
            _ => "WEAPON UNLOCKED",
        };
    }

    /// <summary>Whether the fight button is offered: as many floors open as stages done, or the top floor open.</summary>
    public static bool FightAllowed(int currentFloor, int maxFloor, int stage) => currentFloor >= stage || currentFloor == maxFloor;

    /// <summary>
    /// Restarts the pop-in and checks again whether the fight may start, since a newly opened floor
    /// can lift the limit.
    /// </summary>
    private void FloorUpgrade()
    {
        PopIn().Forget();
        // With 3 stages done and floor 2 of 4 open the button is hidden; floor 3 shows it. With 5
        // done, floor 4 of 4 is enough because it is the top one.
        SetActive(View.Button, FightAllowed(_floorService.CurrentFloor, _floorService.MaxFloor, BunkerStages.Completed));
    }

    public void StageClick()
    {
        if (_last)
        {
            _sceneLoader.LoadScene(SandboxScene, false);
            return;
        }
        // The completed count doubles as the number of the next wave: with two stages done,
        // StartWave gets 2. It is read once so that analytics and the wave agree.
        int stage = BunkerStages.Completed;
        _analytics.SendProgression(ProgressionEventStatus.Start, BunkerStages.ModeName, BunkerStages.ProgressionId(stage));
        _waves.StartWave(stage);
        _uiMessages.OpenWindowPublisher.OpenWindow<BunkerHud>(UiScope.Local);
    }

    /// <summary>
    /// Shrinks the fight button to nothing, waits one second and grows it back over 0.26 seconds.
    /// Callers don't wait for it, so each call hides the button at once and the rest of the screen
    /// goes on.
    /// </summary>
    private async Task PopIn()
    {
        if (View.FightButton is not { } button || !EngineObject.IsAlive(button)) return;
        button.LocalScale = System.Numerics.Vector3.Zero;
        try
        {
            // The token ends the wait when the view is destroyed; the catch makes that a quiet
            // exit, with no tween started on a dead button.
            await GameTask.Delay(PopInDelayMs, cancellationToken: View.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (EngineObject.IsAlive(button)) button.DoScale(1f, PopInSeconds).SetEase(Ease.OutQuad).SetLink(button.GameObject);
    }

    /// <summary>
    /// Takes null because a layout may lack a button, and skips components already destroyed.
    /// </summary>
    private static void SetActive(Component? component, bool active)
    {
        if (component is not null && EngineObject.IsAlive(component)) component.GameObject.SetActive(active);
    }

    public void Dispose()
    {
        // The floor service can outlive this screen, and a handler left on it would keep the
        // controller reachable.
        _floorService.OnFloorUpgrade -= _floorUpgrade;
        _disposable.Dispose();
    }
}
