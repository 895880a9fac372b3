/*
 * Drives the shop through a running shell: each test starts a run, opens the shop by a click or a
 * published open message, and reads the result back from views, services and stored preferences.
 * The static properties resolve from the active scene's scope or the project scope on each read,
 * so they need a started run and follow a scene change. Scene windows such as the shop sit on the
 * local stack, while the ticket shop opens on the project stack. Ticket balance and the time scale
 * belong to project services, which is why a test can check them after the window has closed.
 */
using Content.Shell;
using Content.Shop;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Game.Ui;
using Messages;
using Menu;
using Services;
using Settings;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

public sealed class ShopSceneTests
{
    /// <summary>
    /// A product id is the catalogue prefix plus the item's own id. The open messages below carry
    /// the bare "lasergun" as payload, while catalogue lookups and preference keys use this
    /// prefixed form.
    /// </summary>
    private const string LaserProduct = ShopCatalogue.ProductPrefix + "lasergun";

    /// <summary>
    /// The names come joined by spaces with the latest opened window last, so "MenuWindow
    /// ShopWindow" means the shop lies over a menu that is still open.
    /// </summary>
    private static string LocalNames => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>
    /// Resolved anew on each read: after a scene load it gives the new scene's controller. Don't
    /// cache it across a load.
    /// </summary>
    private static ShopController Shop => SceneScopes.Active!.Resolve<ShopController>();

    private static ITicketService Tickets => ShellRun.Project.Resolve<ITicketService>();

    /// <summary>
    /// Both keys must exist and the widget must have been laid out. Each caller therefore has the
    /// category selected first, by a click, by a payload or as the default.
    /// </summary>
    private static ShopElement CatalogueWidget(string category, string product)
        => Shop.Catalogue.CategorizedPanelPresenters[category].ItemPresenters[product].Widget!;

    [Fact]
    public void Menu_shop_button_opens_the_catalogue_paused_and_tracked_and_close_lets_both_go()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        // The view resolves before the shop has been opened, so this one reference serves for all
        // the checks while the window is up.
        var view = SceneScopes.Active!.Resolve<ShopView>();
        var time = ShellRun.Project.Resolve<ITimeScaleService>();

        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
        Assert.True(SceneScopes.Active!.Resolve<ChooseLevelView>().IsShow);
        // The window pauses the game through the time scale: 0 while it is open, back to 1 once it
        // is closed. The menu's level view stays shown underneath.
        Assert.Equal(0f, time.TimeScale.CurrentValue);
        // The catalogue tab, its categories in key order, the first of them selected with its items laid out.
        Assert.Same(view.SpecialItemsPresenter, Shop.ActiveTab);
        Assert.True(view.SpecialItemsPresenter.Content!.ActiveSelf);
        Assert.False(view.CategoryFreePresenter.Content!.ActiveSelf);
        // The sequence comparison fixes the order as well as the set of ids, and the default
        // selection below is the first of them.
        Assert.Equal(new[] { "agents", "guns", "heads", "titans", "zandoros" }, Shop.Catalogue.CategorizedPanelPresenters.Keys);
        Assert.Equal("agents", Shop.Catalogue.SelectedCategory!.Id);
        // This counts the direct children of the holder, so adding an agent to the catalogue
        // changes the number.
        Assert.Equal(12, view.ItemsHolder!.ChildCount);
        // Every agent is for sale, also one an event earns as well.
        foreach (var id in new[] { "bigcameraman", "chainsawman" })
        {
            var sold = CatalogueWidget("agents", ShopCatalogue.ProductPrefix + id);
            Assert.False(sold.ComingSoon!.ActiveSelf);
            Assert.True(sold.BuyButton!.Interactable);
        }

        driver.ClickElement(ShopWindowTemplates.CloseName);
        run.Host.Step();
        Assert.Equal("MenuWindow", LocalNames);
        Assert.Equal(1f, time.TimeScale.CurrentValue);
        // Checked by substring and after the close, so a record made at any moment between opening
        // and closing satisfies it.
        Assert.Contains(run.Analytics.Valued, e => e.Name.Contains(ShopController.TrackingName, StringComparison.Ordinal));

        // The coming-soon strip's first card is the new laser gun: it opens the shop at its category.
        var firstCard = SceneScopes.Active!.Resolve<ChooseLevelView>().RightBlock!.GameObject.GetComponentsInChildren<ComingSoonItem>()[0];
        driver.Click(UiTestDriver.CenterOf(firstCard.Button!.RectTransform));
        run.Host.Step();
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
        // The previous opening was left on agents, so finding guns here shows that the card's own
        // item chose the category.
        Assert.Equal("guns", Shop.Catalogue.SelectedCategory!.Id);
        Assert.True(CatalogueWidget("guns", LaserProduct).IsHighlighting);
        // Catches failures that were logged instead of thrown, which the assertions above would
        // not notice.
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Bought_with_tickets_in_the_sandbox_an_item_unlocks_in_the_inventory_and_stays_owned_after_a_restart()
    {
        // Both runs get this one directory, and the GUID keeps it apart from other test runs,
        // whose saved tickets or purchases would change the starting state.
        string data = Path.Combine(Path.GetTempPath(), "shop-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The braces matter: the first run is disposed at the end of this block, before the
            // second one starts on the same directory.
            using (var run = new SandboxRun(dataDirectory: data))
            {
                // Not the first visit: the hand tutorial is not in the way.
                PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1);
                run.StartToSandbox();
                // Clicks go to screen positions, so the daily reward has to be out of the way
                // before the shop button is clicked.
                run.CloseDailyReward();
                var driver = new UiTestDriver(run.Shell.Host);
                var bought = new List<PurchaseMessage>();
                // Declared after the run, so it is disposed before it: the subscription ends while
                // the shell still exists.
                using var watch = ShellRun.Project.Resolve<ISubscriber<PurchaseMessage>>().Subscribe(bought.Add);
                // With 15 tickets and a price of 12 the purchase is paid in one click and leaves
                // 3, the balance checked here and again after the restart.
                Tickets.OnPurchaseTickets(15);
                // Kept in a variable and read again after the purchase: the same collection has to
                // show the gun enabled, without being resolved anew.
                var inventory = SandboxRun.Resolve<InventoryController>().AllDragNDropPresenters;
                Assert.False(inventory[global::Content.Sandbox.SandboxWeapons.LaserGun].IsEnabled);

                driver.Click(UiTestDriver.CenterOf(SandboxRun.Resolve<ShopButtonView>().Button!.RectTransform));
                run.Shell.Host.Step();
                Assert.Equal("GameHudWindow ShopWindow", LocalNames);
                // Category buttons are found by element name, "Shop Category " followed by the
                // category id.
                driver.ClickElement("Shop Category guns");
                run.Shell.Host.Step(2);
                var widget = CatalogueWidget("guns", LaserProduct);
                // The price text reads paid so far over full price, so an untouched item of 12
                // tickets shows "0/12".
                Assert.Equal("0/12", widget.TicketPrice!.Value);
                driver.Click(UiTestDriver.CenterOf(widget.BuyButton!.RectTransform));

                // No host step stands between the click and these checks: the payment, the message
                // and the stored values have to be in place when Click returns.
                Assert.Equal(3, Tickets.CurrentTicketsCount);
                var message = Assert.Single(bought);
                Assert.Equal((LaserProduct, true), (message.ProductId, message.IsTicket));
                // Three values are stored: the product's own flag, the flag under the weapon's
                // key, and the tickets paid towards the product, here the full 12.
                Assert.Equal((1, 1, 12), (PlayerPrefs.GetInt(LaserProduct), PlayerPrefs.GetInt(Consts.LASER_GUN), PlayerPrefs.GetInt("TicketCount" + LaserProduct)));
                Assert.True(widget.Owned!.ActiveSelf);
                Assert.False(widget.BuyButton.Interactable);
                Assert.True(inventory[global::Content.Sandbox.SandboxWeapons.LaserGun].IsEnabled);
                Assert.Contains("TicketUsage:Buy_" + LaserProduct, run.Shell.Analytics.Events);
                driver.ClickElement(ShopWindowTemplates.CloseName);
                run.Shell.Host.Step();
                Assert.Equal("GameHudWindow", LocalNames);
                Assert.Equal(1f, ShellRun.Project.Resolve<ITimeScaleService>().TimeScale.CurrentValue);
                Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
            }

            // The game starts again on the same stored data: the gun is in the inventory and the shop has it as owned.
            using (var again = new SandboxRun(dataDirectory: data))
            {
                again.StartToSandbox();
                Assert.True(SandboxRun.Resolve<InventoryController>().AllDragNDropPresenters[global::Content.Sandbox.SandboxWeapons.LaserGun].IsEnabled);
                // Nothing credits tickets in this run, so the 3 can only come from the stored
                // data.
                Assert.Equal(3, Tickets.CurrentTicketsCount);
                // The payload selects the guns category, without which the widget looked up below
                // would not be laid out.
                ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, "lasergun"));
                again.Shell.Host.Step(2);
                Assert.True(CatalogueWidget("guns", LaserProduct).Owned!.ActiveSelf);
            }
        }
        finally
        {
            // Runs when an assertion fails too, and only after both runs have been disposed.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Short_of_tickets_a_click_pays_in_part_with_none_it_opens_the_ticket_shop_whose_free_ticket_starts_the_shared_timer()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        var view = SceneScopes.Active!.Resolve<ShopView>();
        // 5 tickets against a price of 12: the first click takes the whole balance, leaving 0
        // tickets, 5 recorded as paid and the item not owned.
        Tickets.OnPurchaseTickets(5);
        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, "lasergun"));
        run.Host.Step(2);
        var widget = CatalogueWidget("guns", LaserProduct);

        driver.Click(UiTestDriver.CenterOf(widget.BuyButton!.RectTransform));
        Assert.Equal((0, 5, 0), (Tickets.CurrentTicketsCount, PlayerPrefs.GetInt("TicketCount" + LaserProduct), PlayerPrefs.GetInt(LaserProduct)));
        Assert.Equal("5/12", widget.TicketPrice!.Value);
        // A part payment alone must not bring up the ticket shop; that happens only on the next
        // click, with the balance at 0.
        Assert.Empty(ShellRun.ProjectStack.Windows);

        // No ticket left: the ticket shop opens over the shop and nothing is paid.
        driver.Click(UiTestDriver.CenterOf(widget.BuyButton.RectTransform));
        run.Host.Step();
        Assert.Equal("TicketShopWindow", ShellRun.Names(ShellRun.ProjectStack));
        Assert.Equal(5, PlayerPrefs.GetInt("TicketCount" + LaserProduct));

        // Its free ticket, watched to the end, credits one and starts the cooldown both free tickets show.
        var ticketShop = ShellRun.Project.Resolve<TicketShopView>();
        var client = ShellRun.Project.Resolve<DesktopAdMediationClient>();
        driver.Click(UiTestDriver.CenterOf(ticketShop.FreeTicket!.BuyButton!.RectTransform));
        Assert.True(client.IsShowing);
        // The ad gets four seconds of one-second steps before it is closed. They don't count
        // towards the cooldown, which starts from a full minute after the close.
        for (int i = 0; i < 4; i++) run.Host.StepWith(1f);
        client.Close();
        // One long step of 17.7 s leaves 60 - 17.7 = 42.3 s of the minute: the text drops the
        // fraction and shows "00:42", and the bar is filled to 42.3 / 60, about 0.71.
        run.Host.StepWith(17.7f);
        Assert.Equal(1, Tickets.CurrentTicketsCount);
        Assert.Equal("Tickets: 1", ticketShop.TicketsCount!.Value);
        // One free ticket is in the project's ticket shop, the other in this scene's shop tab.
        // Equal values on both show that they read the same timer although only the first was
        // clicked.
        foreach (var free in new[] { ticketShop.FreeTicket, view.FreeTicket! })
        {
            Assert.Equal("00:42", free.Price!.Value);
            Assert.True(free.Price.GameObject.ActiveSelf);
            Assert.False(free.BuyButton!.Interactable);
            Assert.Equal(42.3f / 60f, free.ProgressBar!.FillAmount, 2);
        }
        driver.ClickElement(ShellTemplates.TicketShopCloseName);
        run.Host.Step();
        Assert.Empty(ShellRun.ProjectStack.Windows);
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
    }

    [Fact]
    public void Tickets_tab_takes_the_free_ticket_and_shows_its_timer_and_the_free_tab_switches_items_and_events()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        var view = SceneScopes.Active!.Resolve<ShopView>();
        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();

        driver.ClickElement(ShopWindowTemplates.TicketsTabName);
        run.Host.Step();
        Assert.Same(view.TicketsPresenter, Shop.ActiveTab);
        Assert.False(view.SpecialItemsPresenter.Content!.ActiveSelf);
        var free = view.FreeTicket!;
        Assert.True(free.FreeButton!.ActiveSelf);
        var client = ShellRun.Project.Resolve<DesktopAdMediationClient>();
        driver.Click(UiTestDriver.CenterOf(free.BuyButton!.RectTransform));
        for (int i = 0; i < 4; i++) run.Host.StepWith(1f);
        client.Close();
        // Half a second after the close 59.5 s remain, shown as "00:59" because the fraction is
        // cut off, not rounded up.
        run.Host.StepWith(0.5f);
        Assert.Equal("1", view.TicketCount!.Value);
        Assert.Equal("00:59", free.Price!.Value);
        Assert.False(free.FreeButton.ActiveSelf);

        // The free page: ticket items first (priced by their group), the four event cards behind "events".
        driver.ClickElement(ShopWindowTemplates.FreeTabName);
        run.Host.Step();
        var page = Shop.FreePage!;
        var bundle = view.EventCarouselBundle!;
        Assert.Equal(CarouselItemView.ItemsId, page.CategoryName);
        Assert.True(bundle.ItemsView!.ActiveSelf);
        Assert.False(bundle.CarouselView!.GameObject.ActiveSelf);
        // The comparison is ordered: three items at 12 tickets come before three at 16. Each
        // starts at 0 because the ticket just earned has not been spent.
        Assert.Equal(new[] { "0/12", "0/12", "0/12", "0/16", "0/16", "0/16" }, page.Presenters.Select(p => p.Widget!.TicketPrice!.Value));
        driver.ClickElement("Free Category " + CarouselItemView.BundlesId);
        run.Host.Step(2);
        Assert.False(bundle.ItemsView.ActiveSelf);
        Assert.True(bundle.CarouselView.GameObject.ActiveSelf);
        // The carousel must hold the controller's events in the same order, compared by preference
        // key.
        Assert.Equal(ShopController.CarouselEvents, bundle.CarouselView.Items.Select(e => e.EventInfo.PrefsKey));
        Assert.Contains(bundle.CarouselView.Cells, c => c.Card!.Key == Consts.BATTLER_MAIN_EVENT);

        // A second opening keeps the tab it was left at.
        driver.ClickElement(ShopWindowTemplates.CloseName);
        run.Host.Step();
        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        Assert.Same(view.CategoryFreePresenter, Shop.ActiveTab);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_items_tab_reopens_on_the_category_left_in_this_scene_and_in_the_next()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        driver.ClickElement("Shop Category heads");
        run.Host.Step();
        driver.ClickElement(ShopWindowTemplates.CloseName);
        run.Host.Step();

        // Again in the menu: the heads, laid out.
        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        // The first opening defaults to agents, so heads can only be the category chosen before
        // the close.
        Assert.Equal("heads", Shop.Catalogue.SelectedCategory!.Id);
        driver.ClickElement("Shop Category titans");
        run.Host.Step();
        driver.ClickElement(ShopWindowTemplates.CloseName);
        run.Host.Step();

        // The sandbox's own shop opens on the titans too, their items the ones shown.
        ShellRun.Publish(new LoadMapMessage(string.Empty));
        // All three conditions are needed: the scene name has changed, its scope is there for the
        // Shop property to resolve from, and no project window is left over the scene.
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && SceneScopes.Active is not null && ShellRun.ProjectStack.Windows.Count == 0, 600);
        // A null payload names no item, so the category has to come from what the player left in
        // the menu scene.
        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, null));
        run.Host.Step(2);
        // Only the end is compared, because the windows beneath the shop differ from those of the
        // menu.
        Assert.EndsWith("ShopWindow", LocalNames);
        Assert.Equal("titans", Shop.Catalogue.SelectedCategory!.Id);
        var shown = SceneScopes.Active!.Resolve<ShopView>().ItemsHolder!.GetComponentsInChildren<ShopElement>();
        // Needed before the next check, since Assert.All passes on an empty list.
        Assert.NotEmpty(shown);
        // Matching by reference proves that each shown element belongs to a titans presenter. A
        // widget left over from another category would fail here even if it looked the same.
        Assert.All(shown, w => Assert.Contains(Shop.Catalogue.CategorizedPanelPresenters["titans"].ItemPresenters.Values, p => ReferenceEquals(p.Widget, w)));
    }

    /// <summary>
    /// The first two rows are ids found in the catalogue. An unknown id and a payload that is not a
    /// string both fall back to the first category, agents, with nothing pulsing.
    /// </summary>
    [Theory]
    [InlineData("lasergun", "guns", true)]
    [InlineData("drillman", "titans", true)]
    [InlineData("no_such_item", "agents", false)]
    [InlineData(42, "agents", false)]
    public void A_payload_opens_the_category_of_the_item_with_that_factory_id_and_pulses_it(object payload, string category, bool pulses)
    {
        using var run = new ShellRun();
        run.StartToMenu();

        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, payload));
        run.Host.Step();

        Assert.Equal("MenuWindow ShopWindow", LocalNames);
        Assert.Equal(category, Shop.Catalogue.SelectedCategory!.Id);
        var widgets = SceneScopes.Active!.Resolve<ShopView>().ItemsHolder!.GetComponentsInChildren<ShopElement>();
        // Looks through all the laid-out widgets, so the false rows prove that none of them
        // pulses.
        Assert.Equal(pulses, widgets.Any(w => w.IsHighlighting));
    }

    [Fact]
    public void A_back_that_is_not_the_close_button_still_lets_the_pause_and_the_ad_hold_go()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        // Screens may hold the interstitial only while the remote switch allows it.
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyPauseInter.Value = true;
        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local));
        // Read straight after Publish with no step between: the pause and the ad hold are taken
        // while the message is being handled, and the back message below releases them in the same
        // way.
        Assert.Equal(0f, ShellRun.Project.Resolve<ITimeScaleService>().TimeScale.CurrentValue);
        Assert.True(ShellRun.Project.Resolve<IPauseAdvService>().Paused);

        ShellRun.Publish(new MessageBackWindow(UiScope.Local));

        Assert.Equal("MenuWindow", LocalNames);
        Assert.Equal(1f, ShellRun.Project.Resolve<ITimeScaleService>().TimeScale.CurrentValue);
        Assert.False(ShellRun.Project.Resolve<IPauseAdvService>().Paused);
    }

    [Fact]
    public void Shop_button_is_hidden_and_deaf_while_the_interface_is_closed()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        var settings = ShellRun.Project.Resolve<IUiSettingsService>();
        var group = SceneScopes.Active!.Resolve<ShopButtonView>().CanvasGroup!;

        settings.CloseUi = true;
        // Setting CloseUi changes the group at once. Transparency alone would leave the button
        // clickable, so interaction and raycasts are checked as well.
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        // Clicks the spot where the hidden button lies; the unchanged window list afterwards shows
        // that the click had no effect.
        driver.Click(UiTestDriver.CenterOf(UiTestDriver.Find(ShopTemplates.ShopButtonName)));
        run.Host.Step();
        Assert.Equal("MenuWindow", LocalNames);

        settings.CloseUi = false;
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
    }
}
