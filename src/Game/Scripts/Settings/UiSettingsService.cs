/*
 * Holds each switch in a reactive property, so the bool setters and the observables work on one
 * shared value. Assigning the value a switch already has notifies nobody.
 */
using R3;

namespace Settings;

/// <summary>Keeps the two display switches for the whole run.</summary>
public sealed class UiSettingsService : IUiSettingsService, IDisposable
{
    private readonly ReactiveProperty<bool> _invisibleButtons = new(false);
    private readonly ReactiveProperty<bool> _hideUi = new(false);

    public bool InvisibleButtons
    {
        get => _invisibleButtons.Value;
        set => _invisibleButtons.Value = value;
    }

    public bool CloseUi
    {
        get => _hideUi.Value;
        set => _hideUi.Value = value;
    }

    public Observable<bool> OnInvisibleButtons => _invisibleButtons;

    public Observable<bool> OnCloseUi => _hideUi;

    /// <summary>
    /// Disposing a property also completes the streams of its remaining subscribers.
    /// </summary>
    public void Dispose()
    {
        _invisibleButtons.Dispose();
        _hideUi.Dispose();
    }
}
