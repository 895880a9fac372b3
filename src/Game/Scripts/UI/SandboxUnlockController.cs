using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using R3;
using Settings;
using WindowFramework;

namespace UI;

/// <summary>
/// The sandbox unlock panel of a mode scene: the mode's end screens slide it in with the unlock text and icon; its
/// button loads the sandbox directly (no loading window). It stays where it is until a call moves it: a win window
/// that lists it only shows and hides it. Nothing happens while the player has hidden the whole UI.
/// </summary>
public sealed class SandboxUnlockController : UiController<SandboxUnlockView>, IStartable, IDisposable
{
    public const string SandboxScene = "Sandbox";

    /// <summary>Seconds of each slide.</summary>
    public const float SlideSeconds = 0.5f;

    private readonly IUiSettingsService _uiSettingsService;
    private IDisposable? _disposable;
    private float _defaultPosX;
    private bool _started;

    public SandboxUnlockController(SandboxUnlockView view, IUiSettingsService uiSettingsService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    /// <summary>Anchored x of the closed panel, taken at start.</summary>
    public float DefaultPosX => _defaultPosX;

    /// <summary>Takes the closed position and puts the panel on the canvas (it waits there, out of sight).</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        if (View.Panel is { } panel) _defaultPosX = panel.AnchoredPosition.X;
        if (!View.IsShow) View.GameObject.SetActive(true);
    }

    /// <summary>Slides the panel in with <paramref name="text"/> and <paramref name="ico"/> (each kept as it was when empty) and binds its button.</summary>
    public void ShowUnlock(string? text, Sprite? ico)
    {
        if (_uiSettingsService.CloseUi) return;
        if (!string.IsNullOrEmpty(text) && View.Text is { } label) label.Value = text;
        if (ico is not null && View.Image is { } image) image.Sprite = ico;
        Slide(View.OpenedPosX);
        _disposable?.Dispose();
        _disposable = View.Button?.OnClickAsObservable().Subscribe(static _ => SceneManager.LoadScene(SandboxScene));
        PlaySoundNextFrame().Forget();
        if (View.RollBackTimeMS > 0) RollBack().Forget();
    }

    /// <summary>
    /// Slides the panel back to its closed position; the button stays bound. Before <see cref="Start"/> the panel
    /// still stands closed where its template put it, so there is nothing to do (a mode's own start may hide it first).
    /// </summary>
    public void Hide()
    {
        if (_started) Slide(_defaultPosX);
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Slide(float x)
    {
        if (View.Panel is not { } panel) return;
        Tweens.To(() => panel.AnchoredPosition.X, v => panel.AnchoredPosition = new Vector2(v, panel.AnchoredPosition.Y), x, SlideSeconds)
            .SetLink(View);
    }

    private async Task PlaySoundNextFrame()
    {
        await GameTask.NextFrame(PlayerLoopTiming.Update, View.DestroyCancellationToken);
        View.Audio?.Play();
    }

    private async Task RollBack()
    {
        try
        {
            await GameTask.Delay(View.RollBackTimeMS, ignoreTimeScale: false, PlayerLoopTiming.Update, View.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Hide();
    }
}
