using Engine.Reactive;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The ticket shop that the ticket service opens when a spend finds no ticket: the balance and the free ticket
/// (one per watched rewarded video, then a 60 s cooldown). Close goes back on the project stack, whichever scene
/// opened it.
/// </summary>
public sealed class TicketShopController : UiController<TicketShopView>, IStartable
{
    public const string BalanceFormat = "Tickets: {0}";

    private readonly ITicketService _tickets;
    private readonly IAdvService _adv;
    private readonly IPublisher<MessageBackWindow> _back;
    private readonly Action<Unit> _onClose;

    public TicketShopController(TicketShopView view, ITicketService tickets, IAdvService adv, IPublisher<MessageBackWindow> back) : base(view)
    {
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _back = back ?? throw new ArgumentNullException(nameof(back));
        _onClose = _ => Close();
    }

    /// <summary>Makes the free-ticket widget and binds the balance for the view's lifetime.</summary>
    /// <exception cref="InvalidOperationException">The view has no template or holder, or the template no free-ticket widget.</exception>
    public void Start()
    {
        if (View.FreeTicket is null)
        {
            View.FreeTicket = FreeTicketWidgets.Make(View.FreeTicketTemplate, View.Holder);
            new FreeRewardTicketElementPresenter(View.FreeTicket, _adv, _tickets).Enable();
        }
        if (View.TicketsCount is { } count)
            _tickets.TicketCountChanged.Subscribe(count, static (n, text) => text.Value = string.Format(BalanceFormat, n)).AddTo(View);
    }

    public void Close() => _back.BackWindow(UiScope.Project);

    protected override void OnShow() => View.Close?.OnClick.AddListener(_onClose);

    protected override void OnHide()
    {
        if (View.Close is { IsDestroyed: false } close) close.OnClick.RemoveAllListeners();
    }
}
