using Db;
using R3;

namespace Shop;

/// <summary>Ticket gifts shown as reward popups; taking one credits its tickets.</summary>
public interface ITicketSubscriptionDailyService
{
    /// <summary>Executed with the number of tickets each time a claim credits some.</summary>
    ReactiveCommand<int> OnGetTickets { get; }

    /// <summary>Shows the claim popup of <paramref name="data"/> outside the daily schedule.</summary>
    void ShowClaimTicketsBypass(PopupPassData data);
}
