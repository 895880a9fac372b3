/*
 * Connects the speed controls to the time scale service. Start builds the two button presenters
 * and links them; from then on the service's scale drives the slider, speed clicks reach the
 * service through the switch presenter, and the settings' close signal sets the group's alpha. One
 * bag holds the subscriptions and both presenters until Dispose.
 */
using Engine.Composition;
using R3;
using Services;
using Settings;
using Utils;
using WindowFramework;

namespace Game.Ui;

/// <summary>The HUD's game-speed controls: the slider follows the time scale, and the control hides with the HUD.</summary>
public sealed class TimeScaleController : UiController<TimeScaleView>, IStartable, IDisposable
{
    private readonly ITimeScaleService _service;
    private readonly IUiSettingsService _uiSettings;
    private readonly CompositeDisposable _subscriptions = new();

    public TimeScaleController(TimeScaleView view, ITimeScaleService service, IUiSettingsService uiSettings) : base(view)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
    }

    public SwitchTimeScalePresenter? SwitchPresenter { get; private set; }

    public PausePlayPresenter? PausePlayPresenter { get; private set; }

    public void Start()
    {
        // A filled SwitchPresenter marks Start as done, so a repeated call does not subscribe
        // twice.
        if (SwitchPresenter is not null) return;
        if (View.Slider is { } slider) _subscriptions.Add(_service.TimeScale.SubscribeToSlider(slider));
        _subscriptions.Add(_uiSettings.OnCloseUi.Subscribe(this, static (hide, c) => c.HideUi(hide)));
        // Throws when States is empty, which is the view's default, so presets must be set before
        // Start.
        var switchPresenter = new SwitchTimeScalePresenter(View.SwitchTimeScale, _service, View.States);
        var pausePlay = new PausePlayPresenter(View.PausePlay, View.Pause, View.Play, _service, switchPresenter);
        // Each presenter needs the other, so this link waits until both exist; without it a speed
        // click would not end the pause.
        switchPresenter.SetPausePlayPresenter(pausePlay);
        _subscriptions.Add(switchPresenter);
        _subscriptions.Add(pausePlay);
        SwitchPresenter = switchPresenter;
        PausePlayPresenter = pausePlay;
    }

    public void HideUi(bool hide)
    {
        // Only the alpha changes, so the slider keeps following the scale while hidden.
        if (View.CanvasGroup is { } group) group.Alpha = hide ? 0f : 1f;
    }

    public void Dispose() => _subscriptions.Dispose();
}
