/*
 * Runs the ticket service inside a real shell and checks spending, part payment, refunds, storage
 * and the free-ticket cooldown. A test credits tickets with OnPurchaseTickets, spends them with
 * TryUseTicket, and compares the live balance with the stored one and the analytics events. Tests
 * that expect the shop window step two frames before looking for it. The restart test builds two
 * hosts in turn over one data folder in place of a ShellRun.
 */
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Services;
using Xunit;

namespace Game.Tests.Services;

/// <summary>Ticket spending, part payments, credits, the stored balance and the free-ticket cooldown.</summary>
public sealed class TicketServiceSceneTests
{
    /// <summary>
    /// Resolved from the current project root on each use, so after a rebuild, as in the restart
    /// test, it gives the new scope's service and not a stale one.
    /// </summary>
    private static ITicketService Tickets => ShellRun.Project.Resolve<ITicketService>();

    [Fact]
    public void LastTicket_IsSpentAndReported_ThenTheNextSpendOpensTheShopAndFails()
    {
        using var run = new ShellRun();
        Tickets.OnPurchaseTickets(1);
        int runs = 0;

        Assert.True(Tickets.TryUseTicket(() => runs++, "UnlockItem:Bat"));
        Assert.Equal((0, 1), (Tickets.CurrentTicketsCount, runs));
        Assert.Equal(new[] { "TicketUsage:UnlockItem:Bat" }, run.Analytics.Events);
        // The default of -1 tells a stored zero apart from a balance that was not written at all.
        Assert.Equal(0, PlayerPrefs.GetInt(TicketService.TICKET_KEY, -1));

        Assert.False(Tickets.TryUseTicket(() => runs++, "UnlockItem:Bat"));
        run.Host.Step(2);
        Assert.Equal(1, runs);
        Assert.True(run.Log.Contains("Ticket Ends"));
        Assert.Equal("TicketShopWindow", ShellRun.Names(ShellRun.ProjectStack));
        // The refused spend must add no second usage event, so the single one is still that of the
        // paid spend.
        Assert.Single(run.Analytics.Events, e => e.StartsWith("TicketUsage:", StringComparison.Ordinal));
    }

    /// <summary>
    /// With 3 tickets against a price of 5, all 3 are taken and the call returns true, yet the
    /// action does not run. A price of 0 counts as paid in full: nothing is taken from the 4 and
    /// the action runs.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 0, false)]
    [InlineData(5, 5, 5, 0, true)]
    [InlineData(7, 5, 5, 2, true)]
    [InlineData(4, 0, 0, 4, true)]
    public void PartPayment_TakesWhatThereIs_AndRunsTheActionOnlyWhenPaidInFull(int balance, int amount, int expectedSpend, int expectedBalance, bool expectedRun)
    {
        using var run = new ShellRun();
        Tickets.OnPurchaseTickets(balance);
        bool ran = false;
        // Starts at -1 so that a spend of 0 can only have been written by the call.
        int spend = -1;

        Assert.True(Tickets.TryUseTicket(() => ran = true, amount, ref spend, "Buy_Sword"));

        Assert.Equal((expectedSpend, expectedBalance, expectedRun), (spend, Tickets.CurrentTicketsCount, ran));
        Assert.Equal(new[] { "TicketUsage:Buy_Sword" }, run.Analytics.Events);
    }

    [Fact]
    public void PartPayment_WithNoTicket_OpensTheShopAndPaysNothing()
    {
        using var run = new ShellRun();
        int spend = -1;
        // Even a price of 0 is refused when the balance is empty, unlike the 4-ticket row above;
        // the throwing action would expose any attempt to run it.
        Assert.False(Tickets.TryUseTicket(() => throw new InvalidOperationException("must not run"), 0, ref spend, "Buy_Sword"));
        run.Host.Step(2);
        Assert.Equal(0, spend);
        Assert.Equal("TicketShopWindow", ShellRun.Names(ShellRun.ProjectStack));
    }

    [Fact]
    public void AnActionThatThrows_GetsItsTicketsBack_AndIsNotReported()
    {
        using var run = new ShellRun();
        Tickets.OnPurchaseTickets(6);
        int spend = 0;

        // Both forms let the exception through to the caller. One ticket and then four must come
        // back, so the balance and the stored value both end at 6.
        Assert.Throws<InvalidOperationException>(() => Tickets.TryUseTicket(() => throw new InvalidOperationException("boom"), "Revive:Arena"));
        Assert.Throws<InvalidOperationException>(() => Tickets.TryUseTicket(() => throw new InvalidOperationException("boom"), 4, ref spend, "Buy_Gun"));

        Assert.Equal(6, Tickets.CurrentTicketsCount);
        Assert.Equal(6, PlayerPrefs.GetInt(TicketService.TICKET_KEY, -1));
        Assert.Empty(run.Analytics.Events);
    }

    [Fact]
    public void Credits_AreStoredBeforeSubscribersHear_NegativeCreditsAreRefused()
    {
        using var run = new ShellRun();
        var seen = new List<(int Value, int Stored)>();
        // The callback reads the stored balance at the moment it is notified, so (2, 2) shows that
        // the write came first. The (0, 0) entry is the current value delivered on subscribing;
        // the -5 credit adds no entry, only one error in the log.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(Tickets.TicketCountChanged,
            v => seen.Add((v, PlayerPrefs.GetInt(TicketService.TICKET_KEY, 0))));

        Tickets.OnPurchaseTickets(2);
        Tickets.OnPurchaseTickets(-5);

        Assert.Equal(new[] { (0, 0), (2, 2) }, seen);
        Assert.Equal(1, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Balance_SurvivesARestartOfTheGame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tickets-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host must be disposed before the second opens the same folder. Five
            // credited less one spent leaves 4 to be read back.
            using (var host = new EngineHost(new EngineHostOptions { DataDirectory = dir }))
            {
                ProjectScope.Build(ShellScenes.ProjectInstallers());
                Tickets.OnPurchaseTickets(5);
                Tickets.TryUseTicket(() => { }, "MysteryBox");
            }
            using (var host = new EngineHost(new EngineHostOptions { DataDirectory = dir }))
            {
                ProjectScope.Build(ShellScenes.ProjectInstallers());
                Assert.Equal(4, Tickets.CurrentTicketsCount);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Cooldown_CountsSixtyUnscaledSeconds_OneAtATime_ThenCanStartAgain()
    {
        using var run = new ShellRun();
        // With the game stopped, the countdown can only move on unscaled time.
        Time.TimeScale = 0f;
        Tickets.StartCooldown();
        Assert.Equal(60f, Tickets.CoolDownTimer.CurrentValue);

        run.Host.StepWith(10f);
        // A start during a running cooldown is ignored: the value stays at 50 and does not jump
        // back to 60.
        Tickets.StartCooldown();
        Assert.Equal(50f, Tickets.CoolDownTimer.CurrentValue, 3);

        for (int i = 0; i < 5; i++) run.Host.StepWith(10f);
        Assert.True(Tickets.CoolDownTimer.CurrentValue <= 0f);
        run.Host.StepWith(10f);
        Assert.True(Tickets.CoolDownTimer.CurrentValue <= 0f);

        Tickets.StartCooldown();
        Assert.Equal(60f, Tickets.CoolDownTimer.CurrentValue);
    }

    [Fact]
    public void TicketShop_FreeTicket_WatchedToTheEnd_CreditsOne_AndDisablesTheOfferForTheCooldown()
    {
        using var run = new ShellRun();
        // Spending with no tickets is what opens the shop window used below.
        Assert.False(Tickets.TryUseTicket(() => { }, "Revive:Arena"));
        run.Host.Step(2);
        var view = ShellRun.Project.Resolve<global::Shop.TicketShopView>();
        var client = ShellRun.Project.Resolve<DesktopAdMediationClient>();
        var free = view.FreeTicket!;
        Assert.Equal("Tickets: 0", view.TicketsCount!.Value);
        Assert.True(free.FreeButton!.ActiveSelf);

        free.BuyButton!.Press();
        Assert.True(client.IsShowing);
        // Four one-second frames pass while the ad is showing; the ticket is credited once it is
        // closed.
        for (int i = 0; i < 4; i++) run.Host.StepWith(1f);
        client.Close();

        Assert.Equal(1, Tickets.CurrentTicketsCount);
        Assert.Equal("Tickets: 1", view.TicketsCount.Value);
        Assert.False(free.BuyButton.Interactable);
        Assert.False(free.FreeButton.ActiveSelf);
        run.Host.StepWith(0.5f);
        // The label drops the fraction: 59.5 s left reads 00:59 and 44.5 s reads 00:44, while the
        // bar uses the exact 44.5 / 60.
        Assert.Equal("00:59", free.Price!.Value);
        run.Host.StepWith(15f);
        Assert.Equal("00:44", free.Price.Value);
        Assert.Equal(44.5f / 60f, free.ProgressBar!.FillAmount, 3);

        // A press during the cooldown must not start another ad. The next five frames add 50 s,
        // more than the 44.5 s left, so the offer returns.
        free.BuyButton.Press();
        Assert.False(client.IsShowing);
        for (int i = 0; i < 5; i++) run.Host.StepWith(10f);
        Assert.True(free.BuyButton.Interactable);
        Assert.True(free.FreeButton.ActiveSelf);
        Assert.False(free.Price.GameObject.ActiveSelf);
        Assert.Equal(0f, free.ProgressBar.FillAmount);

        view.Close!.Press();
        run.Host.Step(2);
        Assert.Empty(ShellRun.ProjectStack.Windows);
    }
}
