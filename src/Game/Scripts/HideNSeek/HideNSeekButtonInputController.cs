/*
 * Decides what is visible of the special buttons on two separate levels. The button service first
 * hides both buttons and then shows the unlocked ones, while the settings stream switches the
 * whole view object. A button the view does not have is skipped.
 */
using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace HideNSeek;

/// <summary>Shows the special buttons the upgrades unlocked, and the whole view only while the UI is open.</summary>
public sealed class HideNSeekButtonInputController : UiController<HideNSeekButtonInputView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _settingsService;
    private readonly CompositeDisposable _compositeDisposable = new();

    public HideNSeekButtonInputController(HideNSeekButtonInputView view, IUiSettingsService settingsService) : base(view) =>
        _settingsService = settingsService ?? throw new ArgumentNullException(nameof(settingsService));

    public HideNSeekButtonInputView InputView => View;

    public void Start()
    {
        View.XrayButton?.EnableInput();
        View.HideButton?.EnableInput();
        // The stream carries true for a closed UI, hence the negation. Keeping the subscription in
        // the composite lets Dispose end it.
        _settingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed)).AddTo(_compositeDisposable);
    }

    public void HideButtons()
    {
        View.XrayButton?.Hide();
        View.HideButton?.Hide();
    }

    public void ShowHideButton() => View.HideButton?.Show();

    public void ShowXRayButton() => View.XrayButton?.Show();

    public void Dispose() => _compositeDisposable.Dispose();
}
