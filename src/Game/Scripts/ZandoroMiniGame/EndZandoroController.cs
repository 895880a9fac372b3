using Bunker;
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

namespace ZandoroMiniGame;

/// <summary>
/// The win window's screen: confetti at the camera and one button that replays the scene for the next stage; after
/// the event's fifth stage it reads "SANDBOX", leads there, and the unlock panel says "YOU WIN!".
/// </summary>
public sealed class EndZandoroController : UiController<EndStageView>, IStartable, IDisposable
{
    public const string UnlockText = "YOU WIN!";

    private readonly SandboxUnlockController _sandboxUnlock;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IUiSettingsService _uiSettings;
    private readonly Camera _camera;
    private readonly IAudioService _audio;
    private readonly CompositeDisposable _subscriptions = new();
    private bool _last;

    public EndZandoroController(EndStageView view, SandboxUnlockController sandboxUnlock, IMiniGamePrefsController prefs,
        IUiSettingsService uiSettings, Camera camera, IAudioService audio) : base(view)
    {
        _sandboxUnlock = sandboxUnlock ?? throw new ArgumentNullException(nameof(sandboxUnlock));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
    }

    /// <summary>The event is complete: the button leads to the sandbox.</summary>
    public bool IsLast => _last;

    public void Start()
    {
        View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick()).AddTo(_subscriptions);
        _uiSettings.OnInvisibleButtons.Subscribe(this, static (invisible, self) =>
        {
            if (self.View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
        }).AddTo(_subscriptions);
    }

    public void Dispose() => _subscriptions.Dispose();

    protected override void OnShow()
    {
        EndStageEffects.Celebrate(View, _camera, _audio);
        if (_prefs.CompletedEventCount != ZandoroWinService.StagesToComplete) return;
        _last = true;
        if (View.Button?.GetComponentInChildren<Text>() is { } label) label.Value = EndMiniGameLevelController.SandboxLabel;
        _sandboxUnlock.ShowUnlock(UnlockText, null);
    }

    private void OnClick()
    {
        if (View.Button is { } button) button.Interactable = false;
        if (_last) SceneManager.LoadScene(EndMiniGameLevelController.SandboxScene);
        else SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }
}
