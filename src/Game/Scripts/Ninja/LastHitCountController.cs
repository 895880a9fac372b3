/*
 * Binds two streams to one label: the cut counter sets its text and the hide-UI setting its
 * colour. Start subscribes to both and Dispose ends both. SetUp of the cut controller must have
 * run before Start, because LastCutCount throws until then.
 */
using Engine.Composition;
using Engine.Core;
using R3;
using Settings;
using WindowFramework;

namespace Ninja;

/// <summary>Shows the heads still to cut (never below 0); the label turns clear while the player hides the UI.</summary>
public sealed class LastHitCountController : UiController<LastHitCountView>, IStartable, IDisposable
{
    private readonly ICutController _cutController;
    private readonly IUiSettingsService _uiSettings;
    private readonly CompositeDisposable _disposable = new();
    private Color _baseTextColor;

    public LastHitCountController(LastHitCountView view, ICutController cutController, IUiSettingsService uiSettings) : base(view)
    {
        _cutController = cutController ?? throw new ArgumentNullException(nameof(cutController));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
    }

    public void Start()
    {
        if (View.CountText is not { } label) return;
        // Saved before the OnCloseUi subscription, which can turn the label clear; read later, the
        // clear colour could be kept as the base.
        _baseTextColor = label.Color;
        // The counter can pass 0, so a value of -1 still shows "0".
        _cutController.LastCutCount.Subscribe(label, static (n, text) => text.Value = Math.Max(n, 0).ToString(System.Globalization.CultureInfo.InvariantCulture)).AddTo(_disposable);
        _uiSettings.OnCloseUi.Subscribe(this, static (closed, self) => self.OnCloseUi(closed)).AddTo(_disposable);
    }

    public void Dispose() => _disposable.Dispose();

    private void OnCloseUi(bool closed)
    {
        if (View.CountText is { } label) label.Color = closed ? new Color(0f, 0f, 0f, 0f) : _baseTextColor;
    }
}
