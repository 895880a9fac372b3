using Analytic;
using Bunker;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using R3;
using Services;
using Utils;
using WindowFramework;

namespace UI;

/// <summary>
/// The end-of-level screen of the modes that play five stages an event: confetti and its sound at the camera, and
/// one button that reloads the scene for the next stage. At the event's fifth stage the event is completed (once),
/// the button reads "SANDBOX", leads there, and the unlock panel slides in with the event's prize.
/// </summary>
public sealed class EndMiniGameLevelController : UiController<EndStageView>, IDisposable
{
    public const int LastStage = 5;
    public const string SandboxLabel = "SANDBOX";
    public const string SandboxScene = "Scenes/Sandbox";
    public const float ConfettiVolume = 0.7f;

    /// <summary>Seconds a dropped confetti burst stays before it goes.</summary>
    public const float ConfettiSeconds = 5f;

    private readonly SandboxUnlockController _sandboxUnlock;
    private readonly IMiniGameEventsData _eventsData;
    private readonly IMiniGamePrefsController _prefs;
    private readonly Camera _camera;
    private readonly IAudioService _audio;
    private readonly IAnalyticService _analytics;
    private IDisposable? _click;

    public EndMiniGameLevelController(EndStageView view, SandboxUnlockController sandboxUnlock, IMiniGameEventsData eventsData,
        IMiniGamePrefsController prefs, Camera camera, IAudioService audio, IAnalyticService analytics) : base(view)
    {
        _sandboxUnlock = sandboxUnlock ?? throw new ArgumentNullException(nameof(sandboxUnlock));
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    /// <summary>The shown stage completed the event: the button leads to the sandbox.</summary>
    public bool IsLast { get; private set; }

    public void Dispose() => DropClick();

    protected override void OnShow()
    {
        var at = _camera.Transform.Position;
        if (View.Confetti is { } confetti)
        {
            var burst = EngineObject.Instantiate(confetti, at, System.Numerics.Quaternion.Identity);
            burst.Play();
            EngineObject.Destroy(burst.GameObject, ConfettiSeconds);
        }
        if (View.ConfettiClip is { } clip) _audio.PlayOneShot(clip, at, ConfettiVolume);
        if (_prefs.CompletedEventCount == LastStage) ShowLastStage();
        DropClick();
        _click = View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick());
    }

    protected override void OnHide() => DropClick();

    private void ShowLastStage()
    {
        string eventName = _prefs.CurrentEvent;
        EventUnlock.TryUnlock(eventName, _analytics);
        IsLast = true;
        if (View.Button?.GetComponentInChildren<Text>() is { } label) label.Value = SandboxLabel;
        string? text = null;
        try
        {
            text = _eventsData.GetInfoByPrefKey(eventName).UnlockDisplayName;
        }
        catch (ArgumentException e)
        {
            Log.Error($"The end screen has no unlock text: {e.Message}");
        }
        _sandboxUnlock.ShowUnlock(text, null);
    }

    private void OnClick()
    {
        if (View.Button is { } button) button.Interactable = false;
        if (IsLast) SceneManager.LoadScene(SandboxScene);
        else SceneManager.ReloadActiveScene();
    }

    private void DropClick()
    {
        _click?.Dispose();
        _click = null;
    }
}
