using System.Numerics;
using Content.Sandbox;
using Content.Shop;
using Engine.Core;
using Engine.UI;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Services;
using Services;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The shell's services that the sandbox scene installs: the periodic interstitial with its first free ticket, and slow motion.</summary>
public sealed class SandboxShellServicesSceneTests
{
    private static void Seconds(SandboxRun run, float seconds, float step = 0.25f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step) run.Shell.Host.StepWith(step);
    }

    private static bool AdShowing => ShellRun.Names(ShellRun.LocalStack).Contains("AdvWindow", StringComparison.Ordinal);

    [Fact]
    public void After_a_hundred_seconds_in_the_sandbox_an_interstitial_shows_and_then_the_first_free_ticket_once()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var tickets = ShellRun.Project.Resolve<ITicketService>();
        var pause = ShellRun.Project.Resolve<IPauseService>();
        Assert.IsType<SandboxAdvService>(SandboxRun.Resolve<IAdvService>());

        // Step 1: just short of 100 s nothing shows; the countdown runs on unscaled time, so a stopped game does not stop it.
        Time.TimeScale = 0f;
        Seconds(run, 98f);
        Assert.False(AdShowing);
        Time.TimeScale = 1f;

        // Step 2: past 100 s the interstitial covers the sandbox and stops the game.
        Seconds(run, 3f, step: 0.02f);
        Assert.True(AdShowing, ShellRun.Names(ShellRun.LocalStack));
        Assert.True(pause.IsPaused);

        // Step 3: the player closes it after its countdown; the game runs again and the gift of one ticket is
        // offered; taking it credits it.
        var driver = new UiTestDriver(run.Shell.Host);
        Seconds(run, DesktopAdMediationClient.AdSeconds, step: 0.02f);
        driver.ClickElement(DesktopAdMediationClient.CloseButtonName);
        Seconds(run, 0.5f, step: 0.02f);
        Assert.False(AdShowing);
        Assert.False(pause.IsPaused);
        Assert.Equal("PopupRewardsWindow", ShellRun.Names(ShellRun.ProjectStack));
        int before = tickets.CurrentTicketsCount;
        driver.ClickElement(PopupRewardsTemplates.TakeName);
        Assert.Equal(before + 1, tickets.CurrentTicketsCount);
        Seconds(run, 1f, step: 0.02f);

        // Step 4: the next interstitial comes 100 s later, with no second gift.
        Seconds(run, 98f);
        Assert.False(AdShowing);
        Seconds(run, 3f, step: 0.02f);
        Assert.True(AdShowing);
        Seconds(run, DesktopAdMediationClient.AdSeconds, step: 0.02f);
        driver.ClickElement(DesktopAdMediationClient.CloseButtonName);
        Seconds(run, 0.5f, step: 0.02f);
        Assert.Equal(string.Empty, ShellRun.Names(ShellRun.ProjectStack));
        Assert.Equal(before + 1, tickets.CurrentTicketsCount);
    }

    [Fact]
    public void A_gun_shot_that_kills_a_fighter_through_the_head_slows_the_game_down()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var fighter = factory.Create<Character>(global::Content.Characters.SandboxCharacters.Agent, new Vector3(-3f, 0.5f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step(60);   // it stands up
        var pistol = factory.Create<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(-8f, 3f, 0f), Quaternion.Identity)!;
        pistol.GetActions()!.OfType<global::Game.Selecting.FreezeAction>().Single().Do();
        var died = new List<OnCharacterDiedMessage>();
        using var sub = SandboxRun.Resolve<Engine.Messaging.ISubscriber<OnCharacterDiedMessage>>().Subscribe(died.Add);

        // The gun, held still level with the fighter's head, fires until the fighter dies.
        pistol.StartShooting();
        run.Shell.StepUntil(() => died.Count > 0, maxFrames: 600, eachFrame: () =>
        {
            if (fighter.Head is { } head && EngineObject.IsAlive(head))
                pistol.Transform.SetPositionAndRotation(new Vector3(head.Transform.Position.X - 5f, head.Transform.Position.Y, 0f), Quaternion.Identity);
        });
        pistol.StopShooting();
        run.Shell.Host.Step(15);   // 0.3 s: the slowdown's tween is done

        var death = Assert.Single(died);
        Assert.Equal((PartType.Head, HitType.RayCast), (death.PartType, death.Args.HitType));
        Assert.Equal(0.3f, Time.TimeScale, 3);
        Assert.True(SandboxRun.Resolve<SlowMotionService>().IsActive);
    }
}
