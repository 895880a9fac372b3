using System.Globalization;
using Engine.Composition;
using R3;
using Services;
using Settings;
using WindowFramework;

namespace Fighting;

/// <summary>
/// The boost window's view: its skip button starts the fight, it fades while buttons are invisible and shows the
/// ticket count. It hides every fighter's panel; the boost service, which starts after it, shows its own.
/// </summary>
public sealed class BoostFightingController : UiController<BoostView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _uiSettingsService;
    private readonly ITicketService _ticketService;
    private readonly CompositeDisposable _disposable = new();

    public BoostFightingController(BoostView view, IUiSettingsService uiSettingsService, ITicketService ticketService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
    }

    /// <summary>The skip button was pressed: the fight begins.</summary>
    public event Action? OnContinue;

    public void Start()
    {
        _uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) =>
        {
            if (self.View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
        }).AddTo(_disposable);
        View.Skip?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnContinue?.Invoke()).AddTo(_disposable);
        View.SpeakearManPanel?.SetActive(false);
        View.CameraManPanel?.SetActive(false);
        View.TvManPanel?.SetActive(false);
        _ticketService.TicketCountChanged.Subscribe(this, static (count, self) =>
        {
            if (self.View.TicketCount is { } text) text.Value = count.ToString(CultureInfo.InvariantCulture);
        }).AddTo(_disposable);
    }

    public void Dispose() => _disposable.Dispose();
}
