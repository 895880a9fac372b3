using Engine.Async;
using Engine.Core;
using Services;

namespace Analytic;

/// <summary>
/// Starts the analytics service's client and, once its dependencies are there, reports every ad revenue payment of
/// the ad mediation client to it as "ad_impression". Kept across scene loads from start-up.
/// </summary>
public sealed class AnalyticsClientBootstrap : Behaviour
{
    public const string ImpressionEvent = "ad_impression";

    /// <summary>The name of the ad mediation service in the impression's "ad_platform".</summary>
    public const string AdPlatform = "DesktopMediation";

    private IAnalyticsClient? _client;
    private IAdMediationClient? _mediation;
    private bool _subscribed;

    /// <summary>The client's dependencies were found available (false until the check completes).</summary>
    public static bool IsAnalyticsReady { get; private set; }

    /// <summary>Injection entry: asks the client to check its dependencies.</summary>
    public void Construct(IAnalyticsClient client, IAdMediationClient mediation)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));
        IsAnalyticsReady = false;
        Check().Forget();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _mediation is not null) _mediation.RevenuePaid -= OnRevenuePaid;
        _subscribed = false;
    }

    private async Task Check()
    {
        var status = await _client!.CheckAndFixDependenciesAsync();
        if (IsDestroyed) return;
        if (status != AnalyticsDependencyStatus.Available)
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
            return;
        }
        IsAnalyticsReady = true;
        _mediation!.RevenuePaid += OnRevenuePaid;
        _subscribed = true;
    }

    private void OnRevenuePaid(AdRevenue revenue) => _client!.LogEvent(ImpressionEvent,
    [
        new("ad_platform", AdPlatform),
        new("ad_source", revenue.NetworkName),
        new("ad_unit_name", revenue.AdUnitId),
        new("ad_format", revenue.AdFormat),
        new("value", revenue.Revenue),
        new("currency", "USD"),
    ]);
}
