using Analytic;
using Bunker;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using R3;
using Services;
using Utils;
using WindowFramework;

namespace UI;

/// <summary>
/// The end screen of a mini-game level: confetti at the camera and its sound; at the event's fifth completed stage
/// it marks the event done ("Unlock:" to analytics, the event's preference set to 1), labels its button "SANDBOX"
/// and slides in the sandbox unlock panel. Its button plays the next stage (the scene again) or, after the last,
/// goes to the sandbox, both as plain scene loads.
/// </summary>
public sealed class EndMiniGameLevelController : UiController<EndStageView>, IStartable, IDisposable
{
    public const int LastStage = 5;
    public const string SandboxButtonText = "SANDBOX";
    public const string SandboxScenePath = "Scenes/Sandbox";
    public const float ConfettiVolume = 0.7f;

    private readonly SandboxUnlockController _unlock;
    private readonly IMiniGameEventsData _eventsData;
    private readonly IMiniGamePrefsController _prefs;
    private readonly Camera _camera;
    private readonly IAudioService _audioService;
    private readonly IAnalyticService _analytics;
    private IDisposable? _click;
    private bool _last;

    public EndMiniGameLevelController(EndStageView view, SandboxUnlockController unlock, IMiniGameEventsData eventsData,
        IMiniGamePrefsController prefs, Camera camera, IAudioService audioService, IAnalyticService analytics) : base(view)
    {
        _unlock = unlock ?? throw new ArgumentNullException(nameof(unlock));
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    /// <summary>The event was completed by the stage just shown: the button goes to the sandbox.</summary>
    public bool IsLast => _last;

    public void Start() => _click = View.Button?.OnClickAsObservable().Subscribe(_ => StageAction());

    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
    }

    protected override void OnShow()
    {
        if (View.Confetti is { } confetti)
        {
            var burst = EngineObject.Instantiate(confetti, _camera.Transform);
            burst.GameObject.SetActive(true);
            burst.Play();
        }
        if (View.ConfettiClip is { } clip) _audioService.PlayOneShot(clip, _camera.Transform.Position, ConfettiVolume);
        if (_prefs.CompletedEventCount != LastStage) return;
        string current = _prefs.CurrentEvent;
        _analytics.SendEvent("Unlock:" + current);
        PlayerPrefs.SetInt(current, 1);
        _last = true;
        if (View.Button?.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = SandboxButtonText;
        _unlock.ShowUnlock(UnlockText(current), null);
    }

    private string UnlockText(string eventName)
    {
        try
        {
            return Util.GetUnlockText(_eventsData.GetInfoByPrefKey(eventName));
        }
        catch (ArgumentOutOfRangeException e)
        {
            // An event missing from the data is a content slip: the panel keeps its own text.
            Log.Error(e.Message);
            return string.Empty;
        }
    }

    private void StageAction()
    {
        if (_last) SceneManager.LoadScene(SandboxScenePath);
        else SceneManager.ReloadActiveScene();
    }
}
