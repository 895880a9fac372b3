using Db;
using R3;
using Services;

namespace Shop;

/// <summary>
/// Hands ticket gifts over through the reward claim popup: a taken claim credits its tickets and announces them on
/// <see cref="OnGetTickets"/>; a declined one credits nothing.
/// </summary>
public sealed class TicketSubscriptionDailyService : ITicketSubscriptionDailyService, IDisposable
{
    private readonly ITicketService _tickets;
    private readonly IPopupRewardsController _popup;
    private readonly ITicketPopupData _popupData;
    private readonly CompositeDisposable _disposables = new();
    private readonly CancellationTokenSource _cancellation = new();
    private bool _disposed;

    public TicketSubscriptionDailyService(ITicketService tickets, IPopupRewardsController popup, ITicketPopupData popupData)
    {
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
        _popupData = popupData ?? throw new ArgumentNullException(nameof(popupData));
        OnGetTickets = new ReactiveCommand<int>();
        _disposables.Add(OnGetTickets);
    }

    public ReactiveCommand<int> OnGetTickets { get; }

    /// <exception cref="ArgumentNullException"><paramref name="data"/> is null.</exception>
    public void ShowClaimTicketsBypass(PopupPassData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_disposed) return;
        data.IsBypass = true;
        _popup.Show(new TicketClaimPopup(new PopupArgs(data, _popupData.FallBackName, OnTake)));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancellation.Cancel();
        _cancellation.Dispose();
        _disposables.Dispose();
    }

    private void OnTake(PopupPassData data)
    {
        // A popup closed without the take button (or pushed aside by another claim) is no claim.
        if (_disposed || data.IsDined) return;
        if (!data.IsBypass && !data.IsTickets) return;
        if (data.Count <= 0) return;
        _tickets.OnPurchaseTickets(data.Count);
        OnGetTickets.Execute(data.Count);
    }
}
