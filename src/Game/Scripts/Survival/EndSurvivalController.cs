using Bunker;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using R3;
using Services;
using Settings;
using UI;
using Utils;
using WindowFramework;

namespace Survival;

/// <summary>
/// The win window's main controller: counts the win, drops confetti, and on the win that completes the event
/// shows the sandbox unlock; its button replays, or leads to the sandbox once the event is complete, through the
/// end-of-level ad.
/// </summary>
public sealed class EndSurvivalController : UiController<EndStageView>, IStartable, IDisposable
{
    public const string SandboxScene = "Scenes/Sandbox";
    public const string SandboxLabel = "SANDBOX";
    public const float ConfettiVolume = EndMiniGameLevelController.ConfettiVolume;

    private readonly IMiniGamePrefsController _prefs;
    private readonly IMiniGameEventsData _eventsData;
    private readonly SandboxUnlockController _unlock;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly IAudioService _audioService;
    private readonly Camera _camera;
    private readonly IMiniGameAdvService _adv;
    private readonly CompositeDisposable _disposables = new();
    private bool _last;
    private bool _counted;

    public EndSurvivalController(EndStageView view, IMiniGamePrefsController prefs, IMiniGameEventsData eventsData, SandboxUnlockController unlock,
        IUiSettingsService uiSettingsService, IAudioService audioService, Camera camera, IMiniGameAdvService adv) : base(view)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _unlock = unlock ?? throw new ArgumentNullException(nameof(unlock));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
    }

    /// <summary>True when this win completed the event.</summary>
    public bool IsLast => _last;

    public void Start()
    {
        if (View.Button is { } button) _disposables.Add(button.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickStage()));
        _disposables.Add(_uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) => self.OnInvisibleButtons(invisible)));
    }

    public void OnInvisibleButtons(bool invisible)
    {
        if (View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
    }

    /// <summary>Leaves after the end-of-level ad; the button takes no second click meanwhile.</summary>
    public void OnClickStage()
    {
        if (View.Button is { } button) button.Interactable = false;
        _adv.OnLevelComplete(_last ? LoadSandbox : Replay, 0f);
    }

    private static void LoadSandbox() => SceneManager.LoadScene(SandboxScene);

    private static void Replay() => SceneManager.ReloadActiveScene();

    public void OnCompleteEvent()
    {
        var info = _eventsData.GetInfoByPrefKey(_prefs.CurrentEvent);
        var text = Util.GetUnlockText(info);
        if (View.Button?.GetComponentInChildren<Engine.UI.Text>() is { } label) label.Value = SandboxLabel;
        _unlock.ShowUnlock(text, null);
    }

    public void Dispose() => _disposables.Dispose();

    protected override void OnShow()
    {
        EndStageEffects.Celebrate(View, _camera, _audioService);
        // The window shows again when a window over it closes (the lost connection, the end-of-level ad); the win counts once.
        if (_counted) return;
        _counted = true;
        int count = _prefs.CompletedEventCount + 1;
        _prefs.CompletedEventCount = count;
        if (count != SurvivalTimerService.WinsToComplete) return;
        _last = true;
        OnCompleteEvent();
    }
}
