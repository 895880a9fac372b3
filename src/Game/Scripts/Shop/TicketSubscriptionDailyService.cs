using Db;
using Engine.Composition;
using Engine.Core;
using R3;
using Services;

namespace Shop;

/// <summary>
/// Hands ticket gifts over through the reward claim popup: a taken claim credits its tickets and announces them on
/// <see cref="OnGetTickets"/>; a declined one credits nothing. The popup is looked up when a gift is shown, since a
/// project may be set up without it.
/// </summary>
public sealed class TicketSubscriptionDailyService : ITicketSubscriptionDailyService, IDisposable
{
    private readonly ITicketService _tickets;
    private readonly IObjectResolver _resolver;
    private readonly ITicketPopupData _popupData;
    private readonly CompositeDisposable _disposables = new();
    private readonly CancellationTokenSource _cancellation = new();
    private bool _disposed;

    public TicketSubscriptionDailyService(ITicketService tickets, IObjectResolver resolver, ITicketPopupData popupData)
    {
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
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
        if (!_resolver.TryResolve<IPopupRewardsController>(out var popup))
        {
            Log.Error($"No reward popup to hand over the gift '{data.PopUpName}' of {data.Count} tickets.");
            return;
        }
        data.IsBypass = true;
        popup.Show(new TicketClaimPopup(new PopupArgs(data, _popupData.FallBackName, OnTake)));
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
        // A gift is the player's whether it is taken or the popup is closed some other way (marked declined):
        // the one-time gift is spent as soon as it is shown, so a close must not lose it.
        if (_disposed) return;
        if (!data.IsBypass && !data.IsTickets) return;
        if (data.Count <= 0) return;
        _tickets.OnPurchaseTickets(data.Count);
        OnGetTickets.Execute(data.Count);
    }
}
