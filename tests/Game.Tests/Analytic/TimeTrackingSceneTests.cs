/*
 * Checks the time records and purchase events that a running shell hands to its recording
 * analytics. Time tests step the host by known amounts and toggle focus, since a loss closes and
 * sends the running record and a regain starts a new one under the last name. The purchase test
 * seeds the stored count, steps once for the start-up total, then publishes messages and compares
 * the exact event list.
 */
using Engine.Composition;
using Engine.Core;
using Game.Tests.Services;
using Messages;
using R3;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Analytic;

/// <summary>Time per scene and screen, and the purchase counts, as they reach analytics in a running shell.</summary>
public sealed class TimeTrackingSceneTests
{
    /// <summary>
    /// Supplies a fixed event name, which ends up as the last part of the time record's name for
    /// the mode scene.
    /// </summary>
    private sealed class FixedEventPrefs : IMiniGamePrefsController
    {
        public string MiniGameName => "Survival_";
        public string CurrentEvent => "TitanDrillMan_event";
        public int CompletedEventCount { get; set; }
        public int AllCompletedLevels { get; set; }
        public Observable<int> OnEventLevelChanged => Observable.Return(0);
    }

    private sealed class PrefsInstaller : IInstaller
    {
        public void Install(ScopeBuilder builder) => builder.RegisterInstance(new FixedEventPrefs()).As<IMiniGamePrefsController>();
    }

    /// <summary>
    /// Keeps the order of sending, so index 1 is the second time record sent and index 2 the third.
    /// </summary>
    private static List<(string Name, float Value)> TimeSpent(ShellRun run)
        => run.Analytics.Valued.FindAll(e => e.Name.StartsWith("TimeSpend:", StringComparison.Ordinal));

    [Fact]
    public void FocusLoss_SendsTheSceneWithItsSeconds_ASecondLossSendsNothing_RegainResumesTheLastName()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        run.Host.StepWith(5f);

        run.Host.SetFocus(false);
        run.Host.SetFocus(false);
        var sent = Assert.Single(TimeSpent(run));
        Assert.Equal("TimeSpend:Main", sent.Name);
        Assert.InRange(sent.Value, 5f, 5.5f);

        run.Host.SetFocus(true);
        run.Host.StepWith(2f);
        run.Host.SetFocus(false);
        // The second record holds 2 seconds, not 7: the clock starts afresh on regain. Rounding to
        // one decimal absorbs small frame remainders.
        Assert.Equal(("TimeSpend:Main", 2f), (TimeSpent(run)[1].Name, MathF.Round(TimeSpent(run)[1].Value, 1)));
    }

    [Fact]
    public void FocusRegain_BeforeAnythingWasSent_TracksNothing()
    {
        using var run = new ShellRun();
        // Focus goes before the menu has loaded, so there is no last name for the regain to
        // resume.
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        run.Host.Step(3);
        run.Host.SetFocus(false);
        Assert.Empty(TimeSpent(run));
    }

    [Fact]
    public void AModeScene_IsTrackedWithItsCurrentEvent_AndAScreenRecordEndsTheSceneRecord()
    {
        using var run = new ShellRun();
        SceneManager.Register("Survival", _ => new GameObject("Installers").AddComponent<ScopeInstallers>().Installers.Add(new PrefsInstaller()));
        run.StartToMenu();
        ShellRun.Loader.LoadSceneAsync("Survival", true);
        run.StepUntil(() => ShellRun.ActiveScene == "Survival" && ShellRun.ProjectStack.Windows.Count == 0);
        var tracking = ShellRun.Project.Resolve<global::Analytic.ITimeTrackingService>();
        // The loss sends the Survival record and the regain reopens it, so a scene record is
        // running when the Shop stamp is taken.
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        var shop = tracking.GetTimeStamp("Shop");
        run.Host.StepWith(3f);

        tracking.SendEvent(shop);
        // The screen's record ended the resumed scene record: nothing more to send.
        run.Host.SetFocus(false);

        var names = TimeSpent(run).Select(e => e.Name).ToArray();
        Assert.Equal(new[] { "TimeSpend:Main", "TimeSpend:Survival:TitanDrillMan_event", "TimeSpend:Shop" }, names);
        Assert.InRange(TimeSpent(run)[2].Value, 3f, 3.1f);
    }

    [Fact]
    public void Purchases_TheFirstFiveAreNamed_TicketPaidOnesAreNotCounted_TheDailyTotalIsAtMostTen()
    {
        using var run = new ShellRun();
        // A stored count of 14 is reported as 10 after the first step, which shows the cap.
        Engine.Storage.PlayerPrefs.SetInt(Consts.TOTAL_IAP_COUNT, 14);
        run.Host.Step();
        Assert.Contains("IAPSelect:Total:10", run.Analytics.Events);
        // Back to zero, so that the next paid purchase counts as the first.
        Engine.Storage.PlayerPrefs.SetInt(Consts.TOTAL_IAP_COUNT, 0);
        run.Analytics.Events.Clear();

        ShellRun.Publish(new PurchaseMessage("gift_ticket", isTicket: true));
        // The sixth pack raises the count but sends no event. The ticket purchase before the loop
        // leaves the count alone, or pack1 would be named Second and the final count would be 7.
        for (int i = 1; i <= 6; i++) ShellRun.Publish(new PurchaseMessage("pack" + i, isTicket: false));

        Assert.Equal(new[]
        {
            "IAPSelect:First:pack1", "IAPSelect:Second:pack2", "IAPSelect:Third:pack3", "IAPSelect:Four:pack4", "IAPSelect:Five:pack5",
        }, run.Analytics.Events);
        Assert.Equal(6, global::Analytic.IAPAnalyticService.total_iap_counts);
    }
}
