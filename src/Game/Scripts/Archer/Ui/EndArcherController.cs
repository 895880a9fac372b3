using Bunker;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using R3;
using Services;
using Settings;
using UI;
using Utils;
using WindowFramework;

namespace Archer;

/// <summary>
/// The end screen of a won archer event: confetti at the camera; at the first completion of the event the unlock
/// panel slides in and the button leads to the sandbox, at later ones the button replays the event from its first
/// room. The stage is reset to 0 either way.
/// </summary>
public sealed class EndArcherController : UiController<EndStageView>, IStartable, IDisposable
{
    public const string COMPLETED = "_COMPLETED";

    private readonly IMiniGamePrefsController _prefsController;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly Camera _camera;
    private readonly IAudioService _audioService;
    private readonly SandboxUnlockController _sandboxUnlockController;
    private readonly IMiniGameEventsData _miniGameEventsData;
    private readonly CompositeDisposable _disposable = new();
    private bool _last;

    public EndArcherController(EndStageView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService, Camera camera,
        IAudioService audioService, SandboxUnlockController sandboxUnlockController, IMiniGameEventsData miniGameEventsData) : base(view)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _sandboxUnlockController = sandboxUnlockController ?? throw new ArgumentNullException(nameof(sandboxUnlockController));
        _miniGameEventsData = miniGameEventsData ?? throw new ArgumentNullException(nameof(miniGameEventsData));
    }

    /// <summary>The event was completed now for the first time: the button leads to the sandbox.</summary>
    public bool IsLast => _last;

    public void Start()
    {
        View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick()).AddTo(_disposable);
        _uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) =>
        {
            if (self.View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
        }).AddTo(_disposable);
    }

    public void OnClick()
    {
        if (View.Button is { } button) button.Interactable = false;
        if (_last) SceneManager.LoadScene(EndMiniGameLevelController.SandboxScene);
        else SceneManager.ReloadActiveScene();
    }

    public void Dispose() => _disposable.Dispose();

    protected override void OnShow()
    {
        EndStageEffects.Celebrate(View, _camera, _audioService);
        string key = _prefsController.CurrentEvent + COMPLETED;
        if (!PlayerPrefs.HasKey(key))
        {
            PlayerPrefs.SetInt(key, 1);
            EndStageEffects.CompleteEvent(View, _sandboxUnlockController, _miniGameEventsData, _prefsController.CurrentEvent, "archer");
            _last = true;
        }
        _prefsController.CompletedEventCount = 0;
    }
}
