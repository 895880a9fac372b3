using Bunker;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using R3;
using Services;
using Settings;
using UI;
using Utils;
using WindowFramework;

namespace HideNSeek;

/// <summary>
/// The end screen of a won level: confetti at the camera, the stage count raised by one, and one button that
/// reloads the scene for the next level; from the fifth stage on the button reads "SANDBOX", leads there, and the
/// unlock panel shows the event's prize.
/// </summary>
public sealed class EndHideNSeekController : UiController<EndStageView>, IStartable, IDisposable
{
    public const string SandboxLabel = EndMiniGameLevelController.SandboxLabel;
    public const string SandboxScene = EndMiniGameLevelController.SandboxScene;
    public const float ConfettiVolume = EndMiniGameLevelController.ConfettiVolume;

    private readonly IMiniGamePrefsController _prefsController;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly Camera _camera;
    private readonly IAudioService _audioService;
    private readonly SandboxUnlockController _sandboxUnlockController;
    private readonly IMiniGameEventsData _miniGameEventsData;
    private readonly CompositeDisposable _disposable = new();
    private bool _counted;

    public EndHideNSeekController(EndStageView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService,
        Camera camera, IAudioService audioService, SandboxUnlockController sandboxUnlockController, IMiniGameEventsData miniGameEventsData) : base(view)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _sandboxUnlockController = sandboxUnlockController ?? throw new ArgumentNullException(nameof(sandboxUnlockController));
        _miniGameEventsData = miniGameEventsData ?? throw new ArgumentNullException(nameof(miniGameEventsData));
    }

    /// <summary>The event is complete: the button leads to the sandbox.</summary>
    public bool IsLast { get; private set; }

    public void Start()
    {
        View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickStage()).AddTo(_disposable);
        _uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) => self.OnInvisibleButtons(invisible)).AddTo(_disposable);
    }

    public void OnInvisibleButtons(bool invisible)
    {
        if (View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
    }

    public void OnCompleteEvent() => EndStageEffects.CompleteEvent(View, _sandboxUnlockController, _miniGameEventsData, _prefsController.CurrentEvent, "hide-and-seek");

    public void OnClickStage()
    {
        if (View.Button is { } button) button.Interactable = false;
        if (IsLast) SceneManager.LoadScene(SandboxScene);
        else SceneManager.ReloadActiveScene();
    }

    public void Dispose() => _disposable.Dispose();

    protected override void OnShow()
    {
        EndStageEffects.Celebrate(View, _camera, _audioService);
        // The window shows again when a window over it closes (the lost connection); the win counts once.
        if (_counted) return;
        _counted = true;
        _prefsController.CompletedEventCount = _prefsController.CompletedEventCount + 1;
        if (_prefsController.CompletedEventCount <= HideNSeekProgress.StagesToComplete - 1) return;
        IsLast = true;
        OnCompleteEvent();
    }
}
