using Engine.Reactive;
using Engine.Core;
using R3;
using Services;

namespace Shop;

/// <summary>
/// The free ticket on a <see cref="ShopElementWithTimer"/>: a watched rewarded video credits one ticket and
/// starts the ticket service's 60 s cooldown, which every free-ticket widget follows, so they always agree.
/// </summary>
public sealed class FreeRewardTicketElementPresenter
{
    public const string Placement = "TicketWatched";

    private readonly ShopElementWithTimer _widget;
    private readonly IAdvService _adv;
    private readonly ITicketService _tickets;
    private readonly Action _onWatched;
    private int _shownSeconds = int.MinValue;

    public FreeRewardTicketElementPresenter(ShopElementWithTimer widget, IAdvService adv, ITicketService tickets)
    {
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _onWatched = WatchForTicket;
        tickets.CoolDownTimer.Subscribe(this, static (left, self) => self.ChangeTimer(left)).AddTo(widget);
    }

    /// <summary>The buy button asks for the video.</summary>
    public void Enable() => _widget.BuyButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick()).AddTo(_widget);

    /// <summary>Asks the rewarded video; nothing while the cooldown runs or when the video is not watched.</summary>
    public void OnClick()
    {
        if (_tickets.CoolDownTimer.CurrentValue > 0f) return;
        _adv.RewardRequest(_onWatched, Placement);
    }

    /// <summary>Shows the time left: the free mark at 0, else the countdown as mm:ss with a bar, and no clicks.</summary>
    public void ChangeTimer(float secondsLeft)
    {
        if (!EngineObject.IsAlive(_widget)) return;
        bool cooling = secondsLeft > 0f;
        _widget.Price?.GameObject.SetActive(cooling);
        _widget.FreeButton?.SetActive(!cooling);
        _widget.SetInteractable(!cooling);
        if (_widget.ProgressBar is { } bar) bar.FillAmount = cooling ? secondsLeft / TicketService.CooldownSeconds : 0f;
        if (!cooling || _widget.Price is not { } price) return;
        // The text changes once a second; it is rebuilt only then.
        int seconds = (int)secondsLeft;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        price.Value = Countdown(secondsLeft);
    }

    /// <summary>Whole minutes and seconds left, "mm:ss" (42.3 s reads 00:42).</summary>
    public static string Countdown(float secondsLeft) => TimeSpan.FromSeconds((int)Math.Max(0f, secondsLeft)).ToString(@"mm\:ss");

    private void WatchForTicket()
    {
        _tickets.OnPurchaseTickets(1);
        if (_widget.ProgressBar is { } bar && EngineObject.IsAlive(bar)) bar.FillAmount = 1f;
        _tickets.StartCooldown();
    }
}
