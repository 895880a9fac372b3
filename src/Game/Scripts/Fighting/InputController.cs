using System.Globalization;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using R3;
using Settings;
using WindowFramework;

namespace Fighting;

/// <summary>
/// Controller of the on-screen controls: hides the stick and fades the listed images while the user has closed
/// the UI, and locks the special-attack button behind a visible countdown on game time.
/// </summary>
public sealed class InputController : UiController<InputView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _uiSettingsService;
    private readonly Dictionary<Image, float> _startAlphas = new();
    private IDisposable? _closeUiSubscription;
    private bool _specialLocked;

    public InputController(InputView view, IUiSettingsService uiSettingsService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    /// <summary>
    /// Records each listed image's alpha, then follows the close-UI switch (applied at once). An image listed twice
    /// is logged and kept once, so its first recorded alpha is the one restored.
    /// </summary>
    public void Start()
    {
        foreach (var image in View.ImageToHide)
        {
            if (!_startAlphas.TryAdd(image, image.Color.A)) Log.Error($"The input view lists the image '{image.Name}' twice; it is faded once.", View);
        }
        _closeUiSubscription?.Dispose();
        _closeUiSubscription = _uiSettingsService.OnCloseUi.Subscribe(this, static (closeUi, self) => self.OnHide(closeUi));
    }

    /// <summary>While <paramref name="closeUi"/>: the stick's images are off and the listed images transparent.</summary>
    public void OnHide(bool closeUi)
    {
        if (IsAlive(View.Bg)) View.Bg!.Enabled = !closeUi;
        if (IsAlive(View.Foreground)) View.Foreground!.Enabled = !closeUi;
        foreach (var (image, alpha) in _startAlphas)
        {
            if (!EngineObject.IsAlive(image)) continue;
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, closeUi ? 0f : alpha);
        }
    }

    /// <summary>The special button is locked and holds the named button <paramref name="buttonName"/>.</summary>
    public bool IsLocked(string buttonName) => _specialLocked && IsAlive(View.SpecialButton) && View.SpecialButton!.ButtonName == buttonName;

    /// <summary>The special button stops reacting; the countdown backdrop shows with no number yet.</summary>
    public void LockSpecial() => SetSpecialLocked(true);

    /// <summary>The special button reacts again; the countdown is hidden.</summary>
    public void UnlockSpecial() => SetSpecialLocked(false);

    /// <summary>
    /// Fire and forget: waits <paramref name="delayMs"/> ms of game time, shows <paramref name="timerSec"/> down to 1
    /// a second apart, then unlocks the special button. Destroying the view ends it silently (the button stays locked).
    /// </summary>
    public void SpecialTimer(int delayMs, int timerSec) => RunSpecialTimer(Math.Max(0, delayMs), timerSec, View.DestroyCancellationToken).Forget();

    public void Dispose()
    {
        _closeUiSubscription?.Dispose();
        _closeUiSubscription = null;
    }

    private async Task RunSpecialTimer(int delayMs, int timerSec, CancellationToken token)
    {
        try
        {
            await GameTask.Delay(delayMs, DelayType.DeltaTime, cancellationToken: token);
            for (int n = timerSec; n > 0; n--)
            {
                if (IsAlive(View.CooldownText)) View.CooldownText!.Value = n.ToString(CultureInfo.InvariantCulture);
                await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: token);
            }
            UnlockSpecial();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    private void SetSpecialLocked(bool locked)
    {
        _specialLocked = locked;
        if (View.IsDestroyed) return;
        if (IsAlive(View.SpecialButton)) View.SpecialButton!.Enabled = !locked;
        if (IsAlive(View.CooldonwBack)) View.CooldonwBack!.SetActive(locked);
        if (IsAlive(View.CooldownText)) View.CooldownText!.Value = string.Empty;
    }

    private static bool IsAlive(EngineObject? o) => o is not null && EngineObject.IsAlive(o);
}
