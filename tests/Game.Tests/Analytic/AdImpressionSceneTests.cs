using Analytic;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Game.Tests.Services;
using Services;
using Xunit;

namespace Game.Tests.Analytic;

/// <summary>The analytics client's start and its "ad_impression" events in the real project scope.</summary>
public sealed class AdImpressionSceneTests
{
    private sealed class PayingAds : IAdMediationClient
    {
        public bool IsInterstitialReady => true;
        public bool IsRewardedReady => true;
        public bool IsShowing => false;
        public bool ShowInterstitial(Action? onClosed = null) => false;
        public bool ShowVideo(Action onReward, Action? onClosed = null) => false;
        public event Action<AdRevenue>? RevenuePaid;
        public void Pay(AdRevenue revenue) => RevenuePaid?.Invoke(revenue);
    }

    private sealed class RecordingClient(AnalyticsDependencyStatus status) : IAnalyticsClient
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = new();
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(status);
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));
    }

    private sealed class Doubles(PayingAds ads, RecordingClient client) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            builder.RegisterInstance<IAdMediationClient>(ads);
            builder.RegisterInstance<IAnalyticsClient>(client);
        }
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available, 1)]
    [InlineData(AnalyticsDependencyStatus.UnavailableMissing, 0)]
    public void Each_revenue_payment_becomes_one_ad_impression_once_the_client_is_ready(AnalyticsDependencyStatus status, int expected)
    {
        var ads = new PayingAds();
        var client = new RecordingClient(status);
        using var run = new ShellRun(ShellScenes.ProjectInstallers().Append(new Doubles(ads, client)).ToArray());
        run.Host.Step(2);

        ads.Pay(new AdRevenue("NetworkA", "0123456789abcdef", "INTER", 0.0125, "Sandbox"));

        Assert.Equal(status == AnalyticsDependencyStatus.Available, AnalyticsClientBootstrap.IsAnalyticsReady);
        Assert.Equal(expected, client.Events.Count);
        if (expected == 0)
        {
            Assert.True(run.Log.Contains("UnavailableMissing", LogLevel.Error));
            return;
        }
        var (name, parameters) = client.Events[0];
        Assert.Equal(AnalyticsClientBootstrap.ImpressionEvent, name);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], parameters.Select(p => p.Key));
        Assert.Equal(new object[] { AnalyticsClientBootstrap.AdPlatform, "NetworkA", "0123456789abcdef", "INTER", 0.0125, "USD" }, parameters.Select(p => p.Value));
    }

    [Fact]
    public void The_desktop_client_is_ready_at_once_and_writes_its_events_to_the_runs_events_file()
    {
        using var run = new ShellRun();
        run.Host.Step(2);
        var client = ShellRun.Project.Resolve<IAnalyticsClient>();

        client.LogEvent("ad_impression", [new("ad_source", "N"), new("value", 0.5)]);

        Assert.True(AnalyticsClientBootstrap.IsAnalyticsReady);
        Assert.True(run.Log.Contains("Analytics: ad_impression:ad_source=N:value=0.5", LogLevel.Info));
    }
}
