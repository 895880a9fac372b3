using System.Globalization;
using Engine.Composition;
using Fighting;
using R3;
using Services;
using WindowFramework;

namespace Survival;

/// <summary>
/// The upgrade card panel of a mode that offers cards between rounds: cards are made hidden once, a selection is
/// shown, and the panel stays up until its close button; closing puts the shown cards back and raises
/// <see cref="OnClose"/>.
/// </summary>
public sealed class BoostController : UiController<SurvivalBoostView>, IStartable, IDisposable
{
    private readonly ITicketService _tickets;
    private readonly List<BoostCard> _cards = new();
    private readonly Subject<Unit> _onClose = new();
    private TaskCompletionSource? _shown;
    private IDisposable? _ticketCount;
    private IDisposable? _close;

    public BoostController(SurvivalBoostView view, ITicketService tickets) : base(view)
    {
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
    }

    public Observable<Unit> OnClose => _onClose;

    /// <summary>The cards on the panel, in the order shown.</summary>
    public IReadOnlyList<BoostCard> Cards => _cards;

    public bool IsOpen => View.Panel?.ActiveSelf ?? false;

    public void Start()
    {
        _ticketCount = _tickets.TicketCountChanged.Subscribe(this, static (count, self) =>
        {
            if (self.View.TicketCount is { } text) text.Value = count.ToString(CultureInfo.InvariantCulture);
        });
        _close = View.Close?.OnClickAsObservable().Subscribe(this, static (_, self) => self.CloseBoostPanel());
    }

    /// <inheritdoc cref="SurvivalBoostView.CreateCard"/>
    public BoostCard CreateBoostCard(SurvivalBoost data) => View.CreateCard(data);

    public void ShowCard(BoostCard card)
    {
        View.Offer(card);
        _cards.Add(card);
    }

    /// <summary>Opens the panel with the cards shown so far; completes when it is closed.</summary>
    public Task AwaitShow()
    {
        View.Transform.SetAsLastSibling();
        View.Panel?.SetActive(true);
        _shown ??= new TaskCompletionSource(TaskCreationOptions.None);
        return _shown.Task;
    }

    public void CloseBoostPanel()
    {
        View.Panel?.SetActive(false);
        View.PutAway(_cards);
        var shown = _shown;
        _shown = null;
        _onClose.OnNext(Unit.Default);
        shown?.TrySetResult();
    }

    public void Dispose()
    {
        _ticketCount?.Dispose();
        _close?.Dispose();
        _onClose.Dispose();
        _shown?.TrySetCanceled();
    }
}
