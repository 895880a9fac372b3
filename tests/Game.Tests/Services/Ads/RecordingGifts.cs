/*
 * Keeps each gift popup request in call order, so tests can check what was offered.
 */
using Db;
using R3;
using Shop;

namespace Game.Tests.Services.Ads;

internal sealed class RecordingGifts : ITicketSubscriptionDailyService
{
    public List<PopupPassData> Shown { get; } = new();

    public ReactiveCommand<int> OnGetTickets { get; } = new();

    public void ShowClaimTicketsBypass(PopupPassData data) => Shown.Add(data);
}
