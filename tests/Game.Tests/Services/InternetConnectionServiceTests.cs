/*
 * Covers the connectivity probe, its settings and the periodic check that runs during play. A
 * scripted web sender stands in for the network and records each request, and the UI publishers
 * record requests to open a window. The tests call the service directly, through its scene start,
 * or through the checker driven by host frames, then compare the number of probes, windows and
 * logged errors.
 */
using Engine.Async;
using Engine.Core;
using Game.Tests.Game.Fixtures;
using LostConnection;
using Services;
using WindowFramework;
using Xunit;

namespace Game.Tests.Services;

public sealed class InternetConnectionServiceTests
{
    private static readonly string[] Four = ["https://a.example/", "https://b.example/", "https://c.example/", "https://d.example/"];

    /// <summary>
    /// With address 1 answering, address 0 fails first: two requests and one logged error. With -1
    /// nothing answers, so all four are tried and four errors logged. With 0 the first request
    /// settles it.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(-1, false, 4)]
    [InlineData(0, true, 1)]
    public async Task Probe_tries_addresses_in_order_until_one_answers(int answering, bool online, int requests)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        using var ui = new UiPublishers();
        var sender = new ScriptedWebSender();
        if (answering >= 0) sender.Answers[Four[answering]] = null;
        var service = new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings(Four, TimeSpan.FromSeconds(3)));

        var result = service.CheckInternetConnection(CancellationToken.None);

        // The scripted sender lets the probe finish without a host step, so the result can be read
        // right away.
        Assert.True(result.IsCompletedSuccessfully);
        Assert.Equal(online, await result);
        Assert.Equal(online, service.HasInternet);
        Assert.Equal(requests, sender.Requests.Count);
        Assert.All(sender.Requests, r => Assert.Equal(TimeSpan.FromSeconds(3), r.Timeout));
        // One error per failed address: the index of the answering one equals the number of
        // failures before it.
        Assert.Equal(online ? answering : 4, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Scene_start_offline_opens_the_window_online_unconfigured_or_cancelled_does_not()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        using var ui = new UiPublishers();
        var sender = new ScriptedWebSender();

        var offline = new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings(Four, TimeSpan.FromSeconds(1)));
        offline.StartAsync(CancellationToken.None).Forget();
        Assert.False(offline.HasInternet);
        Assert.Single(ui.Opened.Messages);
        Assert.Equal((typeof(LostConnectionWindow), UiScope.Local), (ui.Opened.Messages[0].Type, ui.Opened.Messages[0].UiScope));

        // Without addresses nothing can be probed, and the service counts as online, so no window
        // opens.
        var unconfigured = new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings());
        unconfigured.StartAsync(CancellationToken.None).Forget();
        Assert.True(unconfigured.HasInternet);

        sender.Online = true;
        var online = new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings(Four, TimeSpan.FromSeconds(1)));
        online.StartAsync(CancellationToken.None).Forget();
        Assert.True(online.HasInternet);
        // Still the one message from the offline service above; the recorder is shared by all
        // services in this test.
        Assert.Single(ui.Opened.Messages);

        // The sender is offline again here, so only the cancelled token can explain that no second
        // window is requested.
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        sender.Online = false;
        new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings(Four, TimeSpan.FromSeconds(1))).StartAsync(cancelled.Token).Forget();
        Assert.Single(ui.Opened.Messages);
    }

    [Theory]
    [InlineData("http://plain.example/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Settings_keep_only_https_addresses(string bad)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var settings = new ConnectivitySettings([bad, "https://ok.example/"], TimeSpan.FromSeconds(1));
        Assert.Equal([new Uri("https://ok.example/")], settings.Addresses);
        // The rejected address is logged once and dropped, while the good one after it is kept;
        // one bad entry does not discard the list.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Periodic_check_probes_every_sixty_seconds_of_game_time_and_waits_while_paused()
    {
        // At 0.25 s a frame, 60 s of game time is 240 frames, which the step counts below are
        // built around.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.25f });
        using var log = new LogCapture();
        using var ui = new UiPublishers();
        var sender = new ScriptedWebSender();
        // A single address makes one request equal to one probe.
        var service = new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings(Four[..1], TimeSpan.FromSeconds(1)));
        using var stop = new CancellationTokenSource();
        new GameInternetConnectionChecker(service, ui.Service).StartAsync(stop.Token).Forget();

        // 235 frames are 58.75 s, just short of the first probe; 10 more reach 61.25 s, just past
        // it.
        host.Step(235);
        Assert.Empty(sender.Requests);
        host.Step(10);
        Assert.Single(sender.Requests);
        Assert.Single(ui.Opened.Messages);

        // The 1000 frames would be 250 s at normal speed, enough for four probes, so the unchanged
        // count shows that the wait follows scaled time.
        Time.TimeScale = 0f;
        host.Step(1000);
        Assert.Single(sender.Requests);
        Time.TimeScale = 1f;
        sender.Online = true;
        // Another 61.25 s brings the second probe, which succeeds and therefore adds no window.
        host.Step(245);
        Assert.Equal(2, sender.Requests.Count);
        Assert.Single(ui.Opened.Messages);

        stop.Cancel();
        // 125 s after cancellation would hold two more probes if the loop were still running.
        host.Step(500);
        Assert.Equal(2, sender.Requests.Count);
    }
}
