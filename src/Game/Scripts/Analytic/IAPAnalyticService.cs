using Engine.Composition;
using Engine.Messaging;
using Engine.Storage;
using Messages;
using Utils;

namespace Analytic;

/// <summary>
/// Counts items bought with money: the first five purchases are reported one by one ("IAPSelect:First:" + id
/// and so on) and, at most once a day, the total so far ("IAPSelect:Total:{0}", at most 10).
/// Items paid with tickets are not counted.
/// </summary>
public sealed class IAPAnalyticService : IStartable, IDisposable
{
    private const int DailyHours = 24;
    private const int MaxReportedTotal = 10;
    private static readonly string[] OrdinalEvents =
        { "IAPSelect:First:", "IAPSelect:Second:", "IAPSelect:Third:", "IAPSelect:Four:", "IAPSelect:Five:" };

    private readonly IAnalyticService _analyticService;
    private readonly ISubscriber<PurchaseMessage> _onPurchase;
    private IDisposable? _disposable;

    public IAPAnalyticService(IAnalyticService analyticService, ISubscriber<PurchaseMessage> onPurchase)
    {
        _analyticService = analyticService;
        _onPurchase = onPurchase;
    }

    /// <summary>Purchases counted so far, stored under "total_iap_count".</summary>
    public static int total_iap_counts
    {
        get => PlayerPrefs.GetInt(Consts.TOTAL_IAP_COUNT, 0);
        private set => PlayerPrefs.SetInt(Consts.TOTAL_IAP_COUNT, value);
    }

    public void Start()
    {
        _disposable ??= _onPurchase.Subscribe(OnPurchase);
        if (!PlayerPrefsDateTime.CanClaimToday(Consts.LAST_IAP_CHECK, DailyHours)) return;
        PlayerPrefsDateTime.ClaimToday(Consts.LAST_IAP_CHECK);
        _analyticService.SendEvent(string.Format("IAPSelect:Total:{0}", Math.Clamp(total_iap_counts, 0, MaxReportedTotal)));
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void OnPurchase(PurchaseMessage message)
    {
        if (message.IsTicket) return;
        var count = total_iap_counts + 1;
        total_iap_counts = count;
        if (count <= OrdinalEvents.Length) _analyticService.SendEvent(OrdinalEvents[count - 1] + message.ProductId);
    }
}
