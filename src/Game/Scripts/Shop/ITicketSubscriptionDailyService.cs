using Db;

namespace Shop;

/// <summary>Ticket gifts shown as reward popups; taking one credits its tickets.</summary>
public interface ITicketSubscriptionDailyService
{
    /// <summary>Shows the claim popup of <paramref name="data"/> outside the daily schedule.</summary>
    void ShowClaimTicketsBypass(PopupPassData data);
}
