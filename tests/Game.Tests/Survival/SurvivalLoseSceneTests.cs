/*
 * Kills the titan and works the lose window with the pointer: a ticket revives it, a rewarded
 * video revives it once closed, and without a ticket the shop opens instead. KillTitan and Press
 * each step the host once so that the windows can react. Two window stacks matter here: the
 * scene's own, read through SurvivalRun.WindowNames, and the project's, where the ticket shop
 * appears.
 */
using System.Numerics;
using Bunker;
using Engine.UI;
using Game.Services;
using Services;
using Survival;
using Game.Tests.Services;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The Survival lose window over the controls: a revive for a ticket or after a rewarded video, and none without either.</summary>
public sealed class SurvivalLoseSceneTests
{
    private static LoseView View => SurvivalRun.Get<LoseView>();

    private static void KillTitan(SurvivalRun run)
    {
        var titan = SurvivalRun.Titan;
        // Damage equal to the current health kills in one hit, however much the titan has left
        // after a half-health revive.
        var hit = new DamageArgs(titan.Health.CurrentHealth, null, Vector3.Zero, HitType.Melee);
        titan.GetDamage(ref hit);
        run.Host.Step();
        // The leading space demands another window beneath, so the lose window must have opened
        // over the HUD and not replaced it.
        Assert.EndsWith(" LoseWindow", SurvivalRun.WindowNames);
    }

    private static void Press(SurvivalRun run, Button? button)
    {
        run.Pointer.Click(UiTestDriver.CenterOf(button!.RectTransform));
        run.Host.Step();
    }

    [Fact]
    public void TheLoseWindow_KeepsTheControls_AndATicketRevivesTheTitan_WhileNoTicketRevivesNothing()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var tickets = SurvivalRun.Get<ITicketService>();
        KillTitan(run);
        // The pause stops the game while the input controller stays active under the window.
        Assert.True(SurvivalRun.Get<global::Fighting.InputController>().IsActive);
        Assert.True(SurvivalRun.Pause.PauseStatus);

        while (tickets.CurrentTicketsCount > 0) tickets.TryUseTicket(() => { }, "test");
        Press(run, View.TicketWidget!.Button);
        Assert.True(SurvivalRun.Titan.IsDead);
        // No ticket: the ticket shop opens over the lose window and is closed again.
        Assert.Equal("TicketShopWindow", ShellRun.Names(ShellRun.ProjectStack));
        ShellRun.Publish(new MessageCloseWindow(ShellRun.ProjectStack.Windows[^1], UiScope.Project));
        run.Host.Step();
        Assert.Equal("", ShellRun.Names(ShellRun.ProjectStack));

        // One ticket is granted only after the empty attempt, so the same button now has something
        // to spend, and the count is back at 0 afterwards.
        tickets.OnPurchaseTickets(1);
        Press(run, View.TicketWidget!.Button);
        Assert.False(SurvivalRun.Titan.IsDead);
        Assert.Equal(0, tickets.CurrentTicketsCount);
        Assert.Contains("TicketUsage:Revive:Survival", run.Analytics.Events);
        // The titan is alive at once, but the pause and the window are only checked after 1.6 s,
        // which leaves them time to go.
        run.Run(1.6f);
        Assert.False(SurvivalRun.Pause.PauseStatus);
        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
    }

    [Fact]
    public void Continue_RevivesTheTitan_OnlyAfterTheRewardedVideoWasWatched()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        KillTitan(run);

        Press(run, View.Continue);
        // Two seconds in, the video is not yet watched and the titan must still be dead. The next
        // loop brings the total to 3.2 s before the ad is closed.
        for (int i = 0; i < 20; i++) run.Host.StepWith(0.1f);
        Assert.True(SurvivalRun.Titan.IsDead);
        for (int i = 0; i < 12; i++) run.Host.StepWith(0.1f);
        ShellRun.Project.Resolve<DesktopAdMediationClient>().Close();
        run.Host.Step();

        Assert.False(SurvivalRun.Titan.IsDead);
        // A revive by video gives back half of the maximum health.
        Assert.Equal(SurvivalRun.Titan.Health.MaxHealth / 2f, SurvivalRun.Titan.Health.CurrentHealth);
    }

    [Fact]
    public void Each_death_and_revive_leaves_exactly_the_hud_on_the_stack()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var tickets = SurvivalRun.Get<ITicketService>();
        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
        for (int life = 0; life < 3; life++)
        {
            KillTitan(run);
            Assert.Equal("SurvivalHud LoseWindow", SurvivalRun.WindowNames);
            tickets.OnPurchaseTickets(1);
            Press(run, View.TicketWidget!.Button);
            run.Run(1.6f);
            Assert.False(SurvivalRun.Titan.IsDead);
            Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
            // The next death needs a titan that can be hurt, so this waits out the revive and its
            // invulnerability. The limit of 1200 steps ends the wait if they never pass.
            for (int i = 0; i < 60 * 20 && (SurvivalRun.Titan.IsReviving || SurvivalRun.Titan.InvulnerableTime > 0f); i++) run.Host.Step();
        }
    }
}
