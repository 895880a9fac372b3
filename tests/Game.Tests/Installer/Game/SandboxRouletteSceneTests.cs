/*
 * Plays the roulette in the real sandbox scene with mouse clicks, from the HUD offer through a
 * ticket spin to the prize in the repository, and watches the winner ticker during a spin. Each
 * test builds its own SandboxRun with the shop catalogue and writes its stored flags and remote
 * settings before StartToSandbox. It then steps the host until RouletteService makes the offer,
 * and opens the window through the HUD button. Scene services are resolved only after the sandbox
 * has loaded, because SandboxRun.Resolve throws without an active scope.
 */
using Content.Db;
using Content.Sandbox;
using Content.Shop;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Services;
using Services;
using Shop;
using Xunit;

namespace Game.Tests.Installer.Game;

public sealed class SandboxRouletteSceneTests
{
    /// <summary>
    /// Aims at the centre of the target's rectangle as it stands now, so a sliding element must
    /// have arrived first. The extra frame lets the click take effect before the caller asserts.
    /// </summary>
    private static void Click(SandboxRun run, Component target)
    {
        var rect = target.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("No rectangle.");
        new UiTestDriver(run.Shell.Host).Click(UiTestDriver.CenterOf(rect));
        run.Shell.Host.Step();
    }

    [Fact]
    public void Roulette_is_offered_in_the_hud_and_a_ticket_spin_and_take_drop_a_catalogue_prize_into_the_sandbox()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        // Not the first visit: neither the hand tutorial nor a pending day is in the way.
        PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1);
        // The periodic interstitial would cover the HUD at 100 s; it has its own tests.
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = true;
        run.StartToSandbox();
        // The daily reward shows only on the first visit of a day, and while open it would lie
        // over the HUD.
        if (SandboxRun.DailyView.GameObject.ActiveInHierarchy) run.CloseDailyReward();
        var service = SandboxRun.Resolve<RouletteService>();
        var view = SandboxRun.Resolve<RouletteView>();
        var button = SandboxRun.Resolve<RouletteButtonView>();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        // Every inventory item the catalogue can make is a prize, and nothing else.
        var catalogue = SandboxCatalogue.Create();
        var makeable = catalogue.Objects.Concat(catalogue.Weapons).Concat(catalogue.Characters).Select(i => i.Id).ToHashSet();
        var items = SandboxInventory.Panels().SelectMany(p => p.GroupData).SelectMany(g => g.ObjectsDataSo).Select(o => o.ObjectData.FactoryId);
        // A sequence comparison: the prizes must follow the inventory's panel, group and item
        // order, and an id listed twice must appear twice.
        Assert.Equal(items.Where(makeable.Contains), view.ObjectsData.Select(p => p.ObjectSo.ObjectData.FactoryId));
        Assert.Contains(view.ObjectsData, p => p.ObjectSo.ObjectData.FactoryId == SandboxWeapons.Pistol);
        // Two tickets, because both the spin and the take below go through ticket buttons; the
        // balance must end at 0.
        SandboxRun.Resolve<ITicketService>().OnPurchaseTickets(2);

        // At most 600 steps of 0.25 s, so 150 s of game time; the assert after the loop tells an
        // offer from a timeout.
        for (var i = 0; i < 600 && !service.IsOffered; i++) run.Shell.Host.StepWith(0.25f);
        Assert.True(service.IsOffered);
        run.Shell.Host.Step(30);
        var r = button.GameObject.GetComponent<RectTransform>()!;
        // Slid in and on top of the HUD where it stands.
        var hits = new List<Graphic>();
        // The first hit is the topmost graphic, so this fails if anything in the HUD covers the
        // button.
        UiSystem.Current.RaycastAll(UiTestDriver.CenterOf(r), hits);
        Assert.Same(button.Button!.GameObject, hits[0].GameObject);
        Assert.Equal(0f, r.AnchoredPosition.X);
        // The offer pulses and a shine sweeps across it.
        var shine = button.Button!.Transform.Find(RouletteTemplates.FlareName)!.GetComponent<RectTransform>()!;
        var scales = new List<float>();
        var shineX = new List<float>();
        // Pulse and shine are sampled on each of 90 frames, since a single reading could fall
        // between two peaks.
        for (int i = 0; i < 90; i++)
        {
            run.Shell.Host.Step();
            scales.Add(button.Button.Transform.LocalScale.X);
            shineX.Add(shine.AnchoredPosition.X);
        }
        Assert.True(scales.Max() > 1.01f, $"the button pulses up to {scales.Max()}");
        Assert.True(shineX.Max() - shineX.Min() > 100f, "the shine sweeps across the button");
        Click(run, button.Button!);
        Assert.Equal("GameHudWindow RouletteWindow", ShellRun.Names(ShellRun.LocalStack));
        // The open window stops game time; the scale is back at 1 once the prize is taken and the
        // window has gone.
        Assert.Equal(0f, Time.TimeScale);

        Click(run, view.TicketSpin!.Button!);
        // Both conditions are needed: before the strip starts, IsRolling alone would already read
        // false.
        run.Shell.StepUntil(() => SandboxRun.Resolve<RouletteController>().LastDrop is not null && !SandboxRun.Resolve<RouletteController>().IsRolling,
            maxFrames: 1000);
        // Counted just before the take, so whatever the scene already holds does not matter, only
        // the one item added.
        var before = repository.AbstractObjects.Count + repository.Weapons.Count;
        Click(run, view.TicketTake!.Button!);
        run.Shell.StepUntil(() => !service.HasPendingDrop, maxFrames: 200);

        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(before + 1, repository.AbstractObjects.Count + repository.Weapons.Count);
        Assert.Equal(0, SandboxRun.Resolve<ITicketService>().CurrentTicketsCount);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The setting is a comma-separated list of places: "shop,roulette" lets the ticker run here,
    /// "shop" does not.
    /// </summary>
    [Theory]
    [InlineData("shop,roulette", true)]
    [InlineData("shop", false)]
    public void The_winner_ticker_slides_in_with_a_made_up_name_and_a_prize_while_the_strip_spins_where_the_remote_switch_lets_it(string nickShow, bool shows)
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1);
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyNickShow.Value = nickShow;
        // The periodic interstitial would cover the HUD at 100 s; it has its own tests.
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = true;
        run.StartToSandbox();
        if (SandboxRun.DailyView.GameObject.ActiveInHierarchy) run.CloseDailyReward();
        var service = SandboxRun.Resolve<RouletteService>();
        var strip = SandboxRun.Resolve<RouletteController>();
        var view = SandboxRun.Resolve<RouletteView>();
        var ticker = view.RandomNickHolder!;
        SandboxRun.Resolve<ITicketService>().OnPurchaseTickets(1);
        for (var i = 0; i < 600 && !service.IsOffered; i++) run.Shell.Host.StepWith(0.25f);
        run.Shell.Host.Step(30);
        Click(run, SandboxRun.Resolve<RouletteButtonView>().Button!);

        // Spin as the ticker starts to slide in (or, with the ticker off, a few seconds in).
        for (var i = 0; i < 480 && ticker.AnchoredPosition.X <= RouletteController.TickerHidden.X; i++) run.Shell.Host.Step();
        // With "shop" the loop above must run through all its 480 frames and leave the ticker at
        // its hidden place.
        Assert.Equal(shows, ticker.AnchoredPosition.X > RouletteController.TickerHidden.X);
        Click(run, view.TicketSpin!.Button!);
        // Latches once the ticker stands fully shown on any frame of the roll; a check after the
        // roll could miss it.
        var seenWhileSpinning = false;
        run.Shell.StepUntil(() => !strip.IsRolling, maxFrames: 600,
            eachFrame: () => seenWhileSpinning |= strip.IsRolling && ticker.AnchoredPosition == RouletteController.TickerShown);

        Assert.Equal(shows, seenWhileSpinning);
        Assert.Equal(RouletteTemplates.TickerCaption, ticker.GetComponentInChildren<Text>()!.Value);
        // The caption is there in both cases, but name and prize are checked only when the ticker
        // has run.
        if (!shows) return;
        Assert.Contains(view.RandomNickText!.Value, ShellAssets.CreateNicknameData().Data.Split(','));
        Assert.Contains(view.RandomItemImage!.Sprite, view.ObjectsData.Select(p => p.ObjectSo.ObjectData.Ico));
        // Closing the window stops the ticker from coming back until the window shows again.
        run.Shell.StepUntil(() => ticker.AnchoredPosition == RouletteController.TickerHidden, maxFrames: 300);
        // The ticker has just gone back to its hidden place, so the window closes between two
        // appearances, not during one.
        Click(run, view.CloseButton!);
        run.Shell.Host.RunFor(8f);
        Assert.Equal(RouletteController.TickerHidden, ticker.AnchoredPosition);
    }
}
