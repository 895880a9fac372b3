using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace Survival;

/// <summary>Shows the seconds left as mm:ss; hidden while the UI is closed.</summary>
public sealed class SurvivalTimerController : UiController<SurvivalTimerView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _uiSettingsService;
    private IDisposable? _closeUi;

    public SurvivalTimerController(SurvivalTimerView view, IUiSettingsService uiSettingsService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    /// <summary>"02:00" for 120, "10:05" for 605, "00:09" for 9.</summary>
    public static string Format(int time)
    {
        int minutes = time / 60, seconds = time % 60;
        // One string a second, without the pieces of a concatenation.
        Span<char> text = stackalloc char[32];
        int n = 0;
        if (time < 600) text[n++] = '0';
        minutes.TryFormat(text[n..], out int written);
        n += written;
        text[n++] = ':';
        if (seconds < 10) text[n++] = '0';
        seconds.TryFormat(text[n..], out written);
        n += written;
        return new string(text[..n]);
    }

    public void Start()
    {
        _closeUi = _uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.Apply(closed));
        Apply(_uiSettingsService.CloseUi);
    }

    public void SetTimer(int time)
    {
        if (View.TimerText is { } text) text.Value = Format(time);
    }

    public void Dispose() => _closeUi?.Dispose();

    protected override void OnShow() => Apply(_uiSettingsService.CloseUi);

    private void Apply(bool closed) => View.TimerText?.GameObject.SetActive(!closed);
}
