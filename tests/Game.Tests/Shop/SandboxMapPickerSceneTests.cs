/*
 * Runs the map picker inside a whole game run, with clicks going through the UI and time moved by
 * stepping the host. MapPickerRun supplies four maps in different states, a settable clock and a
 * record of ad placements; the catalogue test uses SandboxRun and its own maps instead. The picker
 * lives on the project window stack, so the tests watch that stack and Time.TimeScale together: an
 * open picker holds the scale at 0, and closing it or finishing a map load must bring it back to
 * 1. PlayerPrefs is read to confirm what is saved.
 */
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Messages;
using Services;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>
/// The map picker in the real run: its cards and their statuses, loading an unlocked map from the sandbox
/// and from the menu, paying a locked map's rewards with ads and tickets, and the pause it holds.
/// </summary>
public sealed class SandboxMapPickerSceneTests
{
    /// <summary>
    /// Turns the view's flag into a word, so a failed comparison reads clearly.
    /// </summary>
    private static string Shown(UiView view) => view.IsShow ? "shown" : "hidden";

    [Fact]
    public void TheHudButton_OpensThePicker_WithACardPerEnabledMap_ShowingEachStatus_WhileTheGameIsPaused()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        Assert.Equal(1f, MapPickerRun.TimeScale.TimeScale.CurrentValue);

        run.OpenFromHud();

        Assert.Equal("shown", Shown(MapPickerRun.Picker.View));
        Assert.Equal(new[] { "park", "yard", "dunes", "caves" }, MapPickerRun.Picker.Cards.Select(c => c.Key));
        // The pause is checked twice, in the time scale service and in the engine's own Time,
        // since the two must agree.
        Assert.Equal(0f, MapPickerRun.TimeScale.TimeScale.CurrentValue);
        Assert.Equal(0f, Time.TimeScale);
        // Flattens each card into one comparable row. A disabled timer or a hidden ad button
        // becomes "off", so stale text behind a hidden control does not affect the result.
        var rows = MapPickerRun.Picker.Cards.Select(c => (c.Key, c.MapNameText!.Value, Play: c.PlayButton!.ActiveSelf, Border: c.Border!.Enabled,
            Timer: c.Timer!.Enabled ? c.Timer.Value : "off", Ad: c.WatchAdButton!.GameObject.ActiveSelf ? c.WatchAdButton.GetComponentInChildren<Engine.UI.Text>()!.Value : "off",
            Ticket: c.TicketButton!.GameObject.ActiveSelf));
        // The rows cover the picker's cases: two playable maps, one that waits for a timer, and
        // one that needs three rewards and offers both an ad and a ticket.
        Assert.Equal(new[]
        {
            ("park", "Park", true, true, "off", "off", false),
            ("yard", "Yard", true, true, "off", "off", false),
            ("dunes", "Dunes", false, false, "24:00:00", "off", false),
            ("caves", "Caves", false, false, "off", "0/3", true),
        }, rows);
        Assert.Equal(MapPickerTemplates.UnlockedBorder, MapPickerRun.Card("park").Border!.Color);

        // The countdown runs on while the game is paused.
        run.Clock.Now = MapPickerRun.Start + new TimeSpan(1, 30, 5);
        run.Shell.Host.RunFor(1.5f);
        // 24:00:00 less the 1:30:05 that passed on the clock is 22:29:55. The 1.5 s of frames
        // merely give the label time to redraw; the remaining time comes from the clock, not from
        // summed frame time.
        Assert.Equal("22:29:55", MapPickerRun.Card("dunes").Timer!.Value);
        Assert.Equal(0f, Time.TimeScale);

        // Closing must both empty the project stack and release the pause.
        run.Driver.ClickElement(MapPickerTemplates.PickerCloseName);

        Assert.Empty(ShellRun.ProjectStack.Windows);
        Assert.Equal("hidden", Shown(MapPickerRun.Picker.View));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AnUnlockedCard_InTheSandbox_LoadsItsMapInPlace_ThenThePickerIsGoneAndTheGameRuns()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        run.OpenFromHud();
        var yard = MapPickerRun.Card("yard");
        int announced = 0;
        // Counts the card's own announcement, which must come once per load.
        yard.BeforeLoadMap += () => announced++;

        run.ClickOn(yard.LoadMapButton!);
        run.Shell.Host.Step(2);

        Assert.Equal("Yard", SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        // The chosen map is also saved under the sandbox map key, in the same spelling as the
        // environment's CurrentMapKey ("Yard") and not the card key ("yard").
        Assert.Equal("Yard", PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        Assert.Equal(1, announced);
        Assert.Empty(ShellRun.ProjectStack.Windows);
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AnUnlockedCard_OpenedFromTheMenuByName_LeavesForTheSandboxOnThatMap_AndThePickerClosesWithTheLoad()
    {
        using var run = new MapPickerRun();
        run.Shell.StartToMenu();
        // The menu's level cards open the picker by its name.
        ShellRun.Publish(new MessageOpenWindow(SandboxMapWindow.WindowName, UiScope.Project));
        run.Shell.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        // Kept to recognise the new scene later: the scene name alone does not show that the old
        // scope has been replaced.
        var sceneScope = SceneScopes.Active;

        run.ClickOn(MapPickerRun.Card("yard").LoadMapButton!);
        // Waits for the sandbox scene, then a scope other than the menu's, then the running state.
        // The order matters, as resolving the state needs an active scope from the new scene.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && SceneScopes.Active is not null
                                  && !ReferenceEquals(SceneScopes.Active, sceneScope) && SandboxRun.StateName == "SandboxState");
        // The window stack may empty some frames after the sandbox state is reached, so it gets
        // its own wait.
        run.Shell.StepUntil(() => ShellRun.ProjectStack.Windows.Count == 0);

        Assert.Equal("Yard", SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        Assert.Equal("hidden", Shown(MapPickerRun.Picker.View));
        Assert.Equal(1f, Time.TimeScale);
        // The cards are the run's: they still show the same controllers in the new scene.
        Assert.Same(SandboxRun.Resolve<ISandboxMapService>().MapItemControllers["yard"], MapPickerRun.Card("yard").Controller);
    }

    [Fact]
    public void ALockedCard_CountsWatchedAdsAndASpentTicket_AndTheThirdRewardMakesItPlayableAtOnce()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        // Exactly one ticket, so that spending it leaves a balance of 0.
        MapPickerRun.Tickets.OnPurchaseTickets(1);
        run.OpenFromHud();
        var caves = MapPickerRun.Card("caves");
        // Reads the label afresh on each call, because the caption changes with every reward.
        string Caption() => caves.WatchAdButton!.GetComponentInChildren<Engine.UI.Text>()!.Value;

        run.ClickOn(caves.WatchAdButton!);
        Assert.Equal("1/3", Caption());
        // The card's face asks for an ad too while rewards are due.
        run.ClickOn(caves.LoadMapButton!);
        Assert.Equal("2/3", Caption());
        // Both clicks, on the ad button and on the card's face, ask for the same placement, which
        // carries the map's key.
        Assert.Equal(new[] { "MapUnlockReward:caves", "MapUnlockReward:caves" }, run.Ads.Placements);

        // The third reward is paid with the ticket: two ads and one ticket make 3/3, so both kinds
        // count towards the same total.
        run.ClickOn(caves.TicketButton!);

        Assert.Equal(0, MapPickerRun.Tickets.CurrentTicketsCount);
        Assert.Contains("TicketUsage:MapUnlock:caves", run.Shell.Analytics.Events);
        Assert.Equal(MiniGameEventStatus.Unlocked, caves.Controller!.CurrentStatusValue);
        // The card changes without being reopened: play button and border appear, while the timer
        // and both payment buttons go.
        Assert.Equal((true, true, false, false, false), (caves.PlayButton!.ActiveSelf, caves.Border!.Enabled, caves.Timer!.Enabled,
            caves.WatchAdButton!.GameObject.ActiveSelf, caves.TicketButton!.GameObject.ActiveSelf));
        // The unlock is stored as well as shown, so it does not depend on the reward counter.
        Assert.Equal(1, PlayerPrefs.GetInt("Caves_IS_UNLOCKED", 0));

        run.ClickOn(caves.LoadMapButton!);
        run.Shell.Host.Step(2);
        Assert.Equal("Caves", SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        // Still two placements: the card's face, which asked for an ad while rewards were due, now
        // loads the map instead.
        Assert.Equal(2, run.Ads.Placements.Count);
    }

    [Fact]
    public void ACardThatCannotPay_DoesNothing_OrSendsToTheTicketShop_AndThePickerKeepsThePause()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        run.OpenFromHud();
        // Listens for load requests directly, so a request that was sent but led to no load would
        // also be noticed.
        var published = new List<LoadMapMessage>();
        using var sub = ShellRun.Project.Resolve<Engine.Messaging.ISubscriber<LoadMapMessage>>().Subscribe(published.Add);

        // A map still counting down neither loads nor asks for an ad.
        run.ClickOn(MapPickerRun.Card("dunes").LoadMapButton!);
        Assert.Empty(published);
        Assert.Empty(run.Ads.Placements);

        // No ticket left: the ticket shop opens over the picker and nothing is counted.
        var caves = MapPickerRun.Card("caves");
        run.ClickOn(caves.TicketButton!);
        run.Shell.Host.Step(2);

        // Names are listed from the bottom of the stack up: the shop lies over the picker, which
        // stays open and keeps the time scale at 0.
        Assert.Equal("SandboxMapWindow TicketShopWindow", ShellRun.Names(ShellRun.ProjectStack));
        // Neither the live counter nor the saved one may move when the ticket could not be paid.
        Assert.Equal(0, caves.Controller!.RewardCount.CurrentValue);
        Assert.Equal(0, PlayerPrefs.GetInt("Caves_WatchedRewardCount", 0));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void ASceneLoad_TakesThePickerOff_ButLeavesTheLoadingWindowOverIt_UntilTheLoadIsDone()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        run.OpenFromHud();

        // Heard after the picker's own handler: what the stack holds the moment the new scene stands.
        string? atSceneLoaded = null;
        Action<Scene> onLoaded = _ => atSceneLoaded = ShellRun.Names(ShellRun.ProjectStack);
        // Subscribed after the picker was opened, so this handler runs behind the picker's: event
        // handlers are called in the order they were added.
        SceneManager.SceneLoaded += onLoaded;

        // The task is not awaited; the load advances with the frames stepped below until it
        // completes.
        var load = ShellRun.Loader.LoadAsync(ShellRun.ModeScene, false);
        run.Shell.StepUntil(() => load.IsCompleted);
        // SceneLoaded is a static event, so a handler left on it would outlive this test and run
        // in later ones.
        SceneManager.SceneLoaded -= onLoaded;

        // At this moment the picker is already off the stack but the loading window is not. A
        // handler that cleared the whole stack, or popped its top window, would fail here.
        Assert.Equal("LoadScreenWindow", atSceneLoaded);
        Assert.Equal(ShellRun.ModeScene, ShellRun.ActiveScene);
        Assert.Empty(ShellRun.ProjectStack.Windows);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ASceneLoad_WhileThePickerIsClosed_LeavesTheProjectStackAlone()
    {
        using var run = new MapPickerRun();
        run.Shell.StartToMenu();
        // Puts another window on the project stack while the picker is closed, to show that a
        // scene load removes the picker and not whatever happens to be on top.
        ShellRun.Publish(new MessageOpenWindow("TicketShopWindow", UiScope.Project));
        run.Shell.Host.Step();

        ShellRun.Loader.LoadScene(ShellRun.ModeScene, false);
        run.Shell.Host.Step(2);

        Assert.Equal("TicketShopWindow", ShellRun.Names(ShellRun.ProjectStack));
    }

    [Fact]
    public void TheHudButton_TakesThirdPlaceInTheInventoryColumn_AndMovesThereWhereItStands()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        var button = SandboxRun.Resolve<MapPickerButtonController>();
        var column = new GameObject("Inventory Buttons").AddComponent<RectTransform>();
        // The column starts under the button's present parent and is then shifted, so its origin
        // differs from the button's. A reparent that kept the local position would make the button
        // jump.
        column.Transform.SetParent(button.View.Transform.Parent, false);
        column.Transform.LocalPosition = new System.Numerics.Vector3(300f, -200f, 0f);
        var before = button.View.Transform.Position;

        button.SetParent(column.Transform);

        // Order counts from zero, so 2 is the third place. The cast reaches it through the
        // interface that the inventory column works with.
        Assert.Equal(2, ((global::Game.Ui.IInventoryButtonController)button).Order);
        Assert.Same(column.Transform, button.View.Transform.Parent);
        // World positions are compared with a small tolerance, since converting to the new
        // parent's space may round.
        Assert.True(System.Numerics.Vector3.Distance(before, button.View.Transform.Position) < 0.01f, $"moved from {before} to {button.View.Transform.Position}");
        // It still opens the picker from its new place.
        run.OpenFromHud();
        Assert.Equal("shown", Shown(MapPickerRun.Picker.View));
    }

    [Fact]
    public void TheShippedCatalogue_ShowsEveryMapWithAPictureOfItsArena()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        // The daily reward window is closed before the HUD button is clicked.
        run.CloseDailyReward();
        new UiTestDriver(run.Shell.Host).ClickElement(MapPickerTemplates.HudButtonName);
        run.Shell.Host.Step();

        var cards = MapPickerRun.Picker.Cards;
        Assert.Equal(new[] { "Park", "Warehouse", "Rooftops" }, cards.Select(c => c.MapNameText!.Value));
        foreach (var card in cards)
        {
            var picture = card.PreviewImage!.Sprite;
            // The card must show the very sprite held by the map data, not an equal copy.
            Assert.Same(card.Controller!.MapData.Preview, picture);
            // The bottom row of the picture is the arena's ground.
            var texture = Assert.IsType<Engine.Rendering.Texture2D>(picture!.Texture);
            // Builds the map's object to read the colour of its ground. Single also demands that
            // there is exactly one renderer named "Ground".
            var ground = card.Controller.MapData.MapObject!.Instantiate().GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
                .Single(r => r.GameObject.Name == "Ground").SharedMaterial!.Color;
            // Samples the middle of row 0. Rounding to eight bits shifts a channel by at most half
            // of 1/255, about 0.002, so three channels add up to about 0.006, within the 0.01
            // allowed.
            var pixel = texture.GetPixel(texture.Width / 2, 0);
            // Eight bits a channel.
            Assert.True(MathF.Abs(pixel.R - ground.R) + MathF.Abs(pixel.G - ground.G) + MathF.Abs(pixel.B - ground.B) < 0.01f, $"{pixel} is not the ground's {ground}");
        }
    }

    /// <summary>
    /// Days are folded into the hours: 1 day and 2 hours give 26, and 5 days give 120, so the hour
    /// field can grow past two digits. Minutes and seconds stay padded to two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 0, 2, 5, "00:02:05")]
    [InlineData(1, 2, 3, 4, "26:03:04")]
    [InlineData(5, 0, 0, 0, "120:00:00")]
    public void TheCountdown_ShowsWholeHours_ThenMinutesAndSeconds(int days, int hours, int minutes, int seconds, string expected)
        => Assert.Equal(expected, MapUiPreviewView.FormatCountdown(new TimeSpan(days, hours, minutes, seconds)));
}
