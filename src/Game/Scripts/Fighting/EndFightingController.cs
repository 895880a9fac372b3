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

namespace Fighting;

/// <summary>
/// The win screen's controller: confetti at the camera and one button. The win that completed the event (the fifth)
/// slides in the unlock panel and sends the button, reading "SANDBOX", to the sandbox; every other win reloads the
/// fighting scene, whose level service places the next level.
/// </summary>
public sealed class EndFightingController : UiController<EndStageView>, IStartable, IDisposable
{
    public const int CompletingStage = 5;
    public const string SandboxLabel = EndMiniGameLevelController.SandboxLabel;
    public const string SandboxScene = SceneLoaderService.SANDBOX_SCENE;
    public const float ConfettiVolume = EndMiniGameLevelController.ConfettiVolume;

    private readonly IMiniGamePrefsController _prefsController;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly Camera _camera;
    private readonly IAudioService _audioService;
    private readonly SandboxUnlockController _sandboxUnlockController;
    private readonly IMiniGameEventsData _miniGameEventsData;
    private readonly ISceneLoaderService _sceneLoaderService;
    private IDisposable? _settings;
    private IDisposable? _clickDisposable;

    public EndFightingController(EndStageView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService, Camera camera,
        IAudioService audioService, SandboxUnlockController sandboxUnlockController, IMiniGameEventsData miniGameEventsData, ISceneLoaderService sceneLoaderService) : base(view)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _sandboxUnlockController = sandboxUnlockController ?? throw new ArgumentNullException(nameof(sandboxUnlockController));
        _miniGameEventsData = miniGameEventsData ?? throw new ArgumentNullException(nameof(miniGameEventsData));
        _sceneLoaderService = sceneLoaderService ?? throw new ArgumentNullException(nameof(sceneLoaderService));
    }

    /// <summary>The scene the button loads while the window shows.</summary>
    public string? NextScene { get; private set; }

    public void Start()
    {
        _settings?.Dispose();
        _settings = _uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) => self.OnInvisibleButtons(invisible));
    }

    public void OnInvisibleButtons(bool invisible)
    {
        if (View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
    }

    /// <summary>The event's prize on the unlock panel; the button reads "SANDBOX".</summary>
    public void OnCompleteEvent() => EndStageEffects.CompleteEvent(View, _sandboxUnlockController, _miniGameEventsData, _prefsController.CurrentEvent, "fighting");

    /// <summary>Leaves through the scene loader without remembering this scene as the last one.</summary>
    public void OnClickNextScene(string name)
    {
        if (View.Button is { } button) button.Interactable = false;
        _sceneLoaderService.LoadScene(name, false);
    }

    public void Dispose()
    {
        _settings?.Dispose();
        _settings = null;
        DropClick();
    }

    protected override void OnShow()
    {
        EndStageEffects.Celebrate(View, _camera, _audioService);
        if (_prefsController.CompletedEventCount == CompletingStage)
        {
            OnCompleteEvent();
            NextScene = SandboxScene;
        }
        else
        {
            NextScene = SceneManager.GetActiveScene().Name;
        }
        DropClick();
        _clickDisposable = View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickNextScene(self.NextScene!));
    }

    protected override void OnHide() => DropClick();

    private void DropClick()
    {
        _clickDisposable?.Dispose();
        _clickDisposable = null;
    }
}
