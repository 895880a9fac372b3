using Engine.Messaging;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// Shows the balance while the ticket shop is open and runs its free-ticket offer: a rewarded video
/// ("TicketWatched") credits one ticket and starts the 60 s cooldown, during which the offer is disabled and
/// shows the time left as mm:ss with a bar. Close goes back on the project stack.
/// </summary>
public sealed class TicketShopController : UiController<TicketShopView>, IDisposable
{
    public const string BalanceFormat = "Tickets: {0}";
    public const string FreeTicketText = "Free ticket";
    public const string FreeTicketPlacement = "TicketWatched";

    private readonly ITicketService _tickets;
    private readonly IAdvService _adv;
    private readonly IPublisher<MessageBackWindow> _back;
    private readonly Action<Unit> _onClose;
    private readonly Action<Unit> _onFreeTicket;
    private readonly Action _onRewarded;
    private readonly CompositeDisposable _subscriptions = new();
    private int _shownSeconds = int.MinValue;

    public TicketShopController(TicketShopView view, ITicketService tickets, IAdvService adv, IPublisher<MessageBackWindow> back) : base(view)
    {
        _tickets = tickets;
        _adv = adv;
        _back = back;
        _onClose = _ => Close();
        _onFreeTicket = _ => AskFreeTicket();
        _onRewarded = OnRewarded;
        View.CloseButton?.OnClick.AddListener(_onClose);
        View.FreeTicketButton?.OnClick.AddListener(_onFreeTicket);
        tickets.TicketCountChanged.Subscribe(ShowBalance).AddTo(_subscriptions);
        tickets.CoolDownTimer.Subscribe(ShowCooldown).AddTo(_subscriptions);
    }

    public void Close() => _back.BackWindow(UiScope.Project);

    /// <summary>Asks the rewarded video of the free ticket (nothing while the cooldown runs).</summary>
    public void AskFreeTicket()
    {
        if (_tickets.CoolDownTimer.CurrentValue > 0f) return;
        _adv.RewardRequest(_onRewarded, FreeTicketPlacement);
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        if (View.CloseButton is { } close && !close.IsDestroyed) close.OnClick.RemoveListener(_onClose);
        if (View.FreeTicketButton is { } free && !free.IsDestroyed) free.OnClick.RemoveListener(_onFreeTicket);
    }

    private void OnRewarded()
    {
        _tickets.OnPurchaseTickets(1);
        _tickets.StartCooldown();
    }

    private void ShowBalance(int count)
    {
        if (View.Balance is { IsDestroyed: false } text) text.Value = string.Format(BalanceFormat, count);
    }

    private void ShowCooldown(float secondsLeft)
    {
        bool running = secondsLeft > 0f;
        if (View.FreeTicketButton is { IsDestroyed: false } button) button.Interactable = !running;
        if (View.CooldownFill is { IsDestroyed: false } fill) fill.FillAmount = running ? secondsLeft / TicketService.CooldownSeconds : 0f;
        // The label changes once a second; the text is only rebuilt then.
        int seconds = running ? (int)MathF.Ceiling(secondsLeft) : -1;
        if (seconds == _shownSeconds || View.FreeTicketLabel is not { IsDestroyed: false } label) return;
        _shownSeconds = seconds;
        label.Value = running ? $"{seconds / 60:00}:{seconds % 60:00}" : FreeTicketText;
    }
}
