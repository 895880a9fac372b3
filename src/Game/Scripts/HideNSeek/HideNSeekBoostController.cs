using System.Globalization;
using Engine.Audio;
using Engine.Composition;
using Fighting;
using R3;
using Services;
using Survival;
using WindowFramework;

namespace HideNSeek;

/// <summary>
/// The upgrade panel at the start of a level: the offered cards in a row, the ticket balance and the close
/// button; once closed it stays away for the rest of the level.
/// </summary>
public sealed class HideNSeekBoostController : UiController<SurvivalBoostView>, IPostStartable, IDisposable
{
    private readonly ITicketService _ticketService;
    private readonly List<BoostCard> _activeCards = new();
    private IDisposable? _ticketCount;
    private IDisposable? _close;

    public HideNSeekBoostController(SurvivalBoostView view, ITicketService ticketService) : base(view)
    {
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
    }

    public AudioClip? BoostSound => View.BoostSound;

    /// <summary>The cards on the panel, in the order shown.</summary>
    public IReadOnlyList<BoostCard> ActiveCards => _activeCards;

    public bool IsOpen => View.Panel?.ActiveSelf ?? false;

    /// <exception cref="InvalidOperationException">The view has no card template.</exception>
    public BoostCard CreateBoostCard(SurvivalBoost data) => View.CreateCard(data);

    public void ShowCard(BoostCard card)
    {
        View.Offer(card);
        _activeCards.Add(card);
    }

    public void Show()
    {
        // Over the joystick, the bars and the minimap of the HUD.
        View.Transform.SetAsLastSibling();
        View.Panel?.SetActive(true);
    }

    public void CloseBoostPanel()
    {
        View.Panel?.SetActive(false);
        View.PutAway(_activeCards);
    }

    public void PostStart() =>
        _ticketCount = _ticketService.TicketCountChanged.Subscribe(this, static (count, self) =>
        {
            if (self.View.TicketCount is { } text) text.Value = count.ToString(CultureInfo.InvariantCulture);
        });

    public void Dispose()
    {
        _ticketCount?.Dispose();
        _close?.Dispose();
    }

    protected override void OnShow()
    {
        View.Panel?.SetActive(false);
        _close?.Dispose();
        _close = View.Close?.OnClickAsObservable().Subscribe(this, static (_, self) => self.CloseBoostPanel());
    }
}
