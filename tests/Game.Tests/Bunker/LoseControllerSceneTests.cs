/*
 * Drives a LoseController and its LoseView with pointer clicks on a UI canvas, while ads and
 * tickets are fakes that record what they were asked for. The nested LoseScreen builds the view by
 * hand, starts the controller and counts revives and the clicks that get past the screen. A test
 * first makes a UiScene, then a LoseScreen on its canvas, calls Show to put the controller in a
 * state, clicks at one of the fixed points and reads the counters and fakes. The restart test
 * builds its own view instead, because its objects have to live in the scene that gets reloaded.
 */
using System.Numerics;
using Bunker;
using Engine.Core;
using Engine.UI;
using Game.Tests.Shop;
using Game.Tests.Utils;
using Game.Ui;
using R3;
using Settings;
using WindowFramework;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>The lose screen: restart, continue after an ad, continue for a ticket, and its showings.</summary>
public sealed class LoseControllerSceneTests
{
    /// <summary>
    /// Centres of 200 by 100 buttons on a 1920 by 1080 canvas. Restart covers x 600 to 800,
    /// Continue 860 to 1060 and Ticket 1120 to 1320, so a click hits one button at most. BehindAt
    /// lies 500 units away in y, where only the background image can cover the scene button.
    /// </summary>
    private static readonly Vector2 RestartAt = new(700f, 300f);
    private static readonly Vector2 ContinueAt = new(960f, 300f);
    private static readonly Vector2 TicketAt = new(1220f, 300f);
    private static readonly Vector2 BehindAt = new(960f, 800f);

    /// <summary>A scene button under the lose screen, then the screen itself over the whole canvas.</summary>
    private sealed class LoseScreen : IDisposable
    {
        /// <summary>
        /// Behind is created before the lose root on the same canvas, so the root lies over it and
        /// can block its clicks. Passing false for withContinue leaves View.Continue unassigned,
        /// which stands for a layout that has no such button.
        /// </summary>
        public LoseScreen(UiScene ui, int tickets, bool withContinue = true)
        {
            Behind = UiBuilder.Button("Behind", ui.Canvas, new Vector2(200f, 100f), "Scene", Color.White, Color.Black);
            Behind.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), BehindAt);
            Behind.OnClick.AddListener(_ => BehindClicks++);

            var root = UiBuilder.Element("Lose", ui.Canvas, new Vector2(1920f, 1080f));
            root.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            View = root.GameObject.AddComponent<LoseView>();
            View.BGImage = UiBuilder.Image("BG", root, new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 0.6f));
            View.BGImage.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            View.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
            View.Restart = Button("Restart", root, RestartAt);
            if (withContinue) View.Continue = Button("Continue", root, ContinueAt);
            var ticket = Button("Ticket", root, TicketAt);
            // The widget sits on the same object as the ticket button and points back at it, so a
            // click at TicketAt reaches the controller through TicketWidget.
            View.TicketWidget = ticket.GameObject.AddComponent<ButtonWidget>();
            View.TicketWidget.Button = ticket;

            Settings = new UiSettingsService();
            Ads = new FakeAds();
            Tickets = new FakeTickets(tickets);
            Controller = new LoseController(View, Settings, Ads, Tickets) { GetMeta = "Survival" };
            // Subscribed before Start, so no revive can go uncounted. The frame stepped after
            // Start comes before any Show, so the tests begin with a started controller that has
            // not been given a state.
            Controller.Revived.Subscribe(_ => Revives++);
            Controller.Start();
            ui.Host.Step();
        }

        public Button Behind { get; }

        public int BehindClicks { get; private set; }

        public LoseView View { get; }

        public UiSettingsService Settings { get; }

        public FakeAds Ads { get; }

        public FakeTickets Tickets { get; }

        public LoseController Controller { get; }

        public int Revives { get; private set; }

        /// <summary>
        /// SetState only hands over the state and ProcessState applies it, so both are needed, in
        /// this order. The one flag fills the first two arguments of the state, and no frame is
        /// stepped here.
        /// </summary>
        public void Show(bool active)
        {
            Controller.SetState(new UiControllerState(active, active, 0));
            Controller.ProcessState();
        }

        /// <summary>
        /// The controller goes first because it follows the settings service while shown. The tests
        /// declare the UiScene before the screen, so the canvas is still there when this runs.
        /// </summary>
        public void Dispose()
        {
            Controller.Dispose();
            Settings.Dispose();
        }

        private static Button Button(string name, RectTransform parent, Vector2 at)
        {
            var button = UiBuilder.Button(name, parent, new Vector2(200f, 100f), name, Color.White, Color.Black);
            button.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), at);
            return button;
        }
    }

    public enum Way { TicketWithOne, TicketWithNone, AdWatched, AdSkipped }

    /// <summary>
    /// The columns after the way are revives, ticket usages, ad placements and shop openings. With
    /// no ticket, the click spends nothing and opens the shop once instead. A skipped ad still
    /// leaves its placement "Survival", since that is recorded when the ad is requested, but gives
    /// no revive.
    /// </summary>
    [Theory]
    [InlineData(Way.TicketWithOne, 1, new[] { "Revive:Survival" }, new string[0], 0)]
    [InlineData(Way.TicketWithNone, 0, new string[0], new string[0], 1)]
    [InlineData(Way.AdWatched, 1, new string[0], new[] { "Survival" }, 0)]
    [InlineData(Way.AdSkipped, 0, new string[0], new[] { "Survival" }, 0)]
    public void ContinueByTicketOrAd_RevivesOnlyWhenPaid(Way way, int revives, string[] usages, string[] placements, int shopOpenings)
    {
        using var ui = new UiScene();
        using var screen = new LoseScreen(ui, tickets: way == Way.TicketWithNone ? 0 : 3);
        screen.Show(true);

        switch (way)
        {
            case Way.TicketWithOne:
            case Way.TicketWithNone:
                ui.Driver.Click(TicketAt);
                break;
            case Way.AdWatched:
                ui.Driver.Click(ContinueAt);
                // The click only requests the ad. The revive has to wait until the fake reports it
                // as watched, which this call does.
                screen.Ads.WatchAll();
                break;
            case Way.AdSkipped:
                ui.Driver.Click(ContinueAt);
                screen.Ads.SkipAll();
                break;
        }

        Assert.Equal(revives, screen.Revives);
        Assert.Equal(usages, screen.Tickets.Usages);
        Assert.Equal(placements, screen.Ads.Placements);
        Assert.Equal(shopOpenings, screen.Tickets.ShopOpenings);
        // Holds for all four ways: even a paid revive leaves the view shown, so hiding it is up to
        // whoever listens to Revived.
        Assert.True(screen.View.IsShow);
    }

    [Fact]
    public void TicketUsage_ReadsTheModeNameAtTheClick()
    {
        using var ui = new UiScene();
        using var screen = new LoseScreen(ui, tickets: 2);
        screen.Show(true);

        // Changed after the showing on purpose. A name captured when the screen was shown would
        // give "Revive:Survival" here.
        screen.Controller.GetMeta = "fighting";
        ui.Driver.Click(TicketAt);

        Assert.Equal(new[] { "Revive:fighting" }, screen.Tickets.Usages);
    }

    [Fact]
    public void EachShowing_SubscribesTheButtonsOnce_AndHidingEndsThem()
    {
        using var ui = new UiScene();
        using var screen = new LoseScreen(ui, tickets: 0);
        screen.Show(true);
        screen.Show(false);
        // The second showing is what matters: if the first one's subscription had survived the
        // hide, the single click below would record two placements.
        screen.Show(true);

        ui.Driver.Click(ContinueAt);
        Assert.Single(screen.Ads.Placements);

        screen.Show(false);
        // Shows the view directly, past the controller, so the button can be clicked again while
        // the controller still counts as hidden. Without this, the unchanged count could merely
        // mean that the button was not visible.
        screen.View.Show();
        ui.Driver.Click(ContinueAt);
        Assert.Single(screen.Ads.Placements);
    }

    [Fact]
    public void LayoutWithoutContinue_OffersRestartAndTicket()
    {
        using var ui = new UiScene();
        using var screen = new LoseScreen(ui, tickets: 1, withContinue: false);
        screen.Show(true);

        // There is no button at this point in this layout, so the click must do nothing. The one
        // revive asserted below comes from the ticket click that follows.
        ui.Driver.Click(ContinueAt);
        ui.Driver.Click(TicketAt);

        Assert.Empty(screen.Ads.Placements);
        Assert.Equal(1, screen.Revives);
    }

    [Fact]
    public void Background_BlocksTheSceneWhenShown_UntilDisableBGRayBlock()
    {
        using var ui = new UiScene();
        using var screen = new LoseScreen(ui, tickets: 0);
        // Switched off beforehand so that the block seen below must come from the showing itself
        // and not from how the image was built.
        screen.View.BGImage!.RaycastTarget = false;
        screen.Show(true);

        ui.Driver.Click(BehindAt);
        Assert.Equal(0, screen.BehindClicks);

        screen.Controller.DisableBGRayBlock();
        ui.Driver.Click(BehindAt);
        Assert.Equal(1, screen.BehindClicks);
    }

    [Fact]
    public void InvisibleButtonsSwitch_FadesTheScreen_WhileShown()
    {
        using var ui = new UiScene();
        using var screen = new LoseScreen(ui, tickets: 0);
        // Set before the showing, so the first assertion covers the value read on show, and the
        // change after it covers the live update.
        screen.Settings.InvisibleButtons = true;

        screen.Show(true);
        Assert.Equal(0f, screen.View.CanvasGroup!.Alpha);
        screen.Settings.InvisibleButtons = false;
        Assert.Equal(1f, screen.View.CanvasGroup.Alpha);

        // Alpha is 1 when the screen is hidden. It must stay 1 when the switch goes on again,
        // which shows that hiding ends the link to the settings.
        screen.Show(false);
        screen.Settings.InvisibleButtons = true;
        Assert.Equal(1f, screen.View.CanvasGroup.Alpha);
    }

    [Fact]
    public void Restart_ReloadsTheActiveSceneByName()
    {
        using var ui = new UiScene();
        int builds = 0;
        SceneManager.Register("Level", _ => builds++);
        SceneManager.LoadScene("Level");
        // The step lets the load take effect before the canvas is built, so the canvas belongs to
        // "Level" and is destroyed with it on the reload.
        ui.Host.Step();
        var canvas = UiBuilder.Canvas("LevelCanvas");
        var root = UiBuilder.Element("Lose", canvas, new Vector2(1920f, 1080f));
        var view = root.GameObject.AddComponent<LoseView>();
        // Restart is the only control assigned. The controller has to start and show without a
        // background, canvas group, continue button or ticket widget.
        view.Restart = UiBuilder.Button("Restart", root, new Vector2(200f, 100f), "Restart", Color.White, Color.Black);
        using var settings = new UiSettingsService();
        using var controller = new LoseController(view, settings, new FakeAds(), new FakeTickets(0));
        controller.Start();
        controller.SetState(new UiControllerState(true, true, 0));
        controller.ProcessState();
        ui.Host.Step();

        ui.Driver.Click(UiTestDriver.CenterOf(view.Restart.RectTransform));
        ui.Host.Step();

        // One build from the LoadScene above and one from the restart click.
        Assert.Equal(2, builds);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void AdRewardArrivingAfterDisposal_IsDropped()
    {
        using var ui = new UiScene();
        // Not a using declaration, because the test itself disposes the screen while the ad is
        // still pending.
        var screen = new LoseScreen(ui, tickets: 0);
        screen.Show(true);
        ui.Driver.Click(ContinueAt);

        screen.Dispose();
        screen.Ads.WatchAll();

        Assert.Equal(0, screen.Revives);
    }
}
