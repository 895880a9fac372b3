using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using R3;
using Services;
using Settings;
using Utils;
using WindowFramework;

namespace UI;

/// <summary>
/// What the modes' win screens share: confetti and its sound at the camera, the view faded with the
/// invisible-buttons switch, and one button that replays the scene for the next stage. A mode says how a win
/// counts (<see cref="CountWin"/>); the win that completes the event slides the unlock panel in, the button reads
/// "SANDBOX" and leads there.
/// </summary>
public abstract class WinScreenController<TView> : UiController<TView>, IStartable, IDisposable where TView : UiView, IEndStageView
{
    public const string SandboxLabel = "SANDBOX";
    public const string SandboxScene = "Scenes/Sandbox";
    public const float ConfettiVolume = 0.7f;

    /// <summary>Seconds a dropped confetti burst stays before it goes.</summary>
    public const float ConfettiSeconds = 5f;

    private readonly SandboxUnlockController _unlock;
    private readonly IUiSettingsService _uiSettings;
    private readonly Camera _camera;
    private readonly IAudioService _audio;
    private IDisposable? _fade;
    private IDisposable? _click;
    private bool _counted;

    protected WinScreenController(TView view, SandboxUnlockController unlock, IUiSettingsService uiSettings, Camera camera, IAudioService audio)
        : base(view)
    {
        _unlock = unlock ?? throw new ArgumentNullException(nameof(unlock));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
    }

    /// <summary>A win shown in this scene load completed the event: the button leads to the sandbox.</summary>
    public bool IsLast { get; private set; }

    public void Start()
    {
        _fade?.Dispose();
        _fade = _uiSettings.OnInvisibleButtons.Subscribe(this, static (invisible, self) => self.OnInvisibleButtons(invisible));
    }

    public void OnInvisibleButtons(bool invisible)
    {
        if (View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
    }

    public void Dispose()
    {
        _fade?.Dispose();
        _fade = null;
        DropClick();
    }

    protected sealed override void OnShow()
    {
        Celebrate();
        // The window shows again when a window over it closes (the lost connection, the end-of-level ad); the win counts once.
        if (!_counted)
        {
            _counted = true;
            IsLast = CountWin();
        }
        DropClick();
        _click = View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick());
    }

    protected override void OnHide() => DropClick();

    /// <summary>Counts the win, once a scene load; true when it completed the event (the override shows the unlock).</summary>
    protected abstract bool CountWin();

    /// <summary>Where the button leads: the sandbox once the event is complete, else this scene again.</summary>
    protected virtual void Leave(bool toSandbox)
    {
        if (toSandbox) SceneManager.LoadScene(SandboxScene);
        else SceneManager.ReloadActiveScene();
    }

    /// <summary>The label reads "SANDBOX" and the unlock panel slides in with <paramref name="text"/> and <paramref name="icon"/>.</summary>
    protected void ShowUnlock(string? text, Sprite? icon)
    {
        if (View.SandboxLabel is { } label) label.Value = SandboxLabel;
        _unlock.ShowUnlock(text, icon);
    }

    /// <summary>The unlock with the event's prize; an event missing from the events data is logged and the panel keeps its own text.</summary>
    protected void ShowEventUnlock(IMiniGameEventsData eventsData, string eventName, string screen)
    {
        string? text = null;
        try
        {
            text = eventsData.GetInfoByPrefKey(eventName).UnlockDisplayName;
        }
        catch (ArgumentException e)
        {
            Log.Error($"The {screen} end screen has no unlock text: {e.Message}");
        }
        ShowUnlock(text, null);
    }

    /// <summary>Drops the view's confetti as a child of the camera (gone after a few seconds) and plays its sound there.</summary>
    private void Celebrate()
    {
        var at = _camera.Transform.Position;
        if (View.Confetti is { } confetti)
        {
            var burst = EngineObject.Instantiate(confetti, _camera.Transform);
            burst.Transform.Position = at;
            burst.Play();
            EngineObject.Destroy(burst.GameObject, ConfettiSeconds);
        }
        if (View.ConfettiClip is { } clip) _audio.PlayOneShot(clip, at, ConfettiVolume);
    }

    private void OnClick()
    {
        if (View.Button is { } button) button.Interactable = false;
        Leave(IsLast);
    }

    private void DropClick()
    {
        _click?.Dispose();
        _click = null;
    }
}
