/*
 * Runs the menu's shop and checks how ticket prices, payments and ownership stay in step. The same
 * product can have two presenters, one on the free page and one in the catalogue; both take prices
 * from the remote config and refresh on PurchaseMessage, so most tests change one side and read
 * the other. Part payments and owned flags are stored in PlayerPrefs. The last tests leave the
 * window out and check the ownership rule and the bundle and ticket pack services directly.
 */
using System.Numerics;
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Messages;
using Services;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The shop's items in the menu's shop: remote prices, part payments, refreshes after a purchase, category pages.</summary>
public sealed class ShopItemsSceneTests
{
    private const string LaserProduct = ShopCatalogue.ProductPrefix + "lasergun";

    /// <summary>
    /// Resolved anew on each access, so it follows the active scene's scope and needs the menu to
    /// be started.
    /// </summary>
    private static ShopController Shop => SceneScopes.Active!.Resolve<ShopController>();

    private static ITicketService Tickets => ShellRun.Project.Resolve<ITicketService>();

    /// <summary>
    /// The laser gun as the free page presents it. Single fails the test if the product is missing
    /// there or listed twice.
    /// </summary>
    private static ShopItemTicketPresenter FreeLaser => Shop.FreePage!.Presenters.Single(p => p.Item.InAppId == LaserProduct);

    /// <summary>
    /// The same product in the catalogue's guns category, with a presenter and widget of its own.
    /// </summary>
    private static ShopItemPresenter CatalogueLaser => Shop.Catalogue.CategorizedPanelPresenters["guns"].ItemPresenters[LaserProduct];

    /// <summary>
    /// Starts the game to the menu and opens the shop there, at the given item if one is named. The
    /// caller owns the returned run and must dispose it.
    /// </summary>
    private static ShellRun OpenShop(string? payload = null)
    {
        var run = new ShellRun();
        run.StartToMenu();
        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, payload!));
        run.Host.Step(2);
        return run;
    }

    /// <summary>
    /// Pairs are judged one by one. In "guns:0,items:abc,items:20" the zero and the text are
    /// dropped, so guns stays at 12 and the later valid pair sets items to 20. A group that is not
    /// named keeps its price, and 99999 ends up as MaxPrice.
    /// </summary>
    [Theory]
    [InlineData("items:16,guns:12", 12, 16)]
    [InlineData("guns:5", 5, 16)]
    [InlineData("guns:0,items:abc,items:20", 12, 20)]
    [InlineData("guns:-3,nonsense,:4,items:99999", 12, TicketPrices.MaxPrice)]
    public void Remote_prices_set_each_group_and_a_bad_or_free_pair_keeps_the_price_it_had(string text, int guns, int items)
    {
        using var run = OpenShop();
        var prices = ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyTPrice;

        // Set while the shop is open, so the presenters have to pick up the change without being
        // rebuilt.
        prices.Value = text;

        var page = Shop.FreePage!.Presenters;
        Assert.All(page.Where(p => p.Type == ShopCatalogue.Guns), p => Assert.Equal(guns, p.Price));
        Assert.All(page.Where(p => p.Type == ShopCatalogue.Items), p => Assert.Equal(items, p.Price));
        Assert.Equal($"0/{guns}", FreeLaser.Widget!.TicketPrice!.Value);
        // The catalogue's weapons follow the same key.
        Assert.Equal(guns, Assert.IsType<ShopItemTicketPresenter>(CatalogueLaser).Price);
        // Malformed pairs must be passed over without an error in the log.
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_price_lowered_below_what_was_paid_completes_the_item_without_asking_for_tickets(int balance)
    {
        using var run = OpenShop("lasergun");
        // Five tickets are already paid when the price drops to 3. The label caps the paid part at
        // the price and reads 3/3, not 5/3.
        PlayerPrefs.SetInt(ShopItemTicketPresenter.SpentPrefix + LaserProduct, 5);
        Tickets.OnPurchaseTickets(balance);
        var bought = new List<PurchaseMessage>();
        using var watch = ShellRun.Project.Resolve<ISubscriber<PurchaseMessage>>().Subscribe(bought.Add);
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyTPrice.Value = "guns:3";
        Assert.Equal("3/3", CatalogueLaser.Widget!.TicketPrice!.Value);

        // A click at the button's centre, so the widget must be interactable and wired, not just
        // the presenter.
        new UiTestDriver(run.Host).Click(UiTestDriver.CenterOf(CatalogueLaser.Widget.BuyButton!.RectTransform));

        Assert.Equal(LaserProduct, Assert.Single(bought).ProductId);
        // The balance is the same as before, with 0 and with 4 tickets alike, and the gun's unlock
        // flag is set.
        Assert.Equal((balance, 1), (Tickets.CurrentTicketsCount, PlayerPrefs.GetInt(Consts.LASER_GUN)));
        // Nothing is left to pay, so an empty balance must not send the player to the ticket shop.
        Assert.Empty(ShellRun.ProjectStack.Windows);
    }

    [Fact]
    public void An_item_on_both_pages_bought_on_one_shows_owned_on_the_other_and_a_second_click_charges_nothing()
    {
        using var run = OpenShop("lasergun");
        Tickets.OnPurchaseTickets(30);
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyTPrice.Value = "guns:12";

        var paidWhenAnnounced = new List<int>();
        // Reads the stored payment from inside the subscriber. The 12 expected below shows that
        // the payment is written before the message goes out; the single entry shows one
        // announcement.
        using (ShellRun.Project.Resolve<ISubscriber<PurchaseMessage>>().Subscribe(_ => paidWhenAnnounced.Add(FreeLaser.Spent)))
            FreeLaser.Buy();

        // The purchase is announced once, with the payment already stored.
        Assert.Equal(new[] { 12 }, paidWhenAnnounced);
        Assert.Equal(18, Tickets.CurrentTicketsCount);
        Assert.True(CatalogueLaser.Widget!.Owned!.ActiveSelf);
        Assert.False(CatalogueLaser.Widget.BuyButton!.Interactable);
        // The owned widget has lost its click listener as well as its interactable state.
        Assert.Equal(0, CatalogueLaser.Widget.BuyButton.OnClick.ListenerCount);
        // Buy is called directly, past the disabled button, so the presenters themselves must
        // refuse an owned item. The balance stays at 30 - 12 = 18.
        CatalogueLaser.Buy();
        FreeLaser.Buy();
        Assert.Equal(18, Tickets.CurrentTicketsCount);
    }

    [Fact]
    public void An_item_unlocked_another_way_shows_as_owned_and_an_empty_product_id_refreshes_every_widget()
    {
        using var run = OpenShop("lasergun");
        Assert.True(CatalogueLaser.Widget!.BuyButton!.Interactable);

        // The roulette or a daily reward unlocked the gun: the shop will not sell it again.
        PlayerPrefs.SetInt(Consts.LASER_GUN, 1);
        // The flag was written behind the shop's back; an empty product id matches no single item
        // and makes the widgets reread their ownership.
        ShellRun.Publish(new PurchaseMessage(string.Empty, isTicket: true));

        Assert.True(CatalogueLaser.Widget.Owned!.ActiveSelf);
        Assert.True(FreeLaser.Widget!.Owned!.ActiveSelf);
        Assert.False(FreeLaser.Widget.BuyButton!.Interactable);
    }

    [Fact]
    public void Each_category_comes_back_at_the_scroll_position_it_was_left_at_and_reselecting_rents_nothing()
    {
        using var run = OpenShop();
        var driver = new UiTestDriver(run.Host);
        var view = SceneScopes.Active!.Resolve<ShopView>();
        var scroll = view.ItemsScrollRect!;
        Assert.Equal("agents", Shop.Catalogue.SelectedCategory!.Id);
        // Leaves the agents list at 0.4, away from the top, so that a restored position can be
        // told from a reset one.
        scroll.NormalizedPosition = new Vector2(0f, 0.4f);
        var agentsFirst = view.ItemsHolder!.GetChild(0).GameObject.GetComponent<ShopElement>()!;

        driver.ClickElement("Shop Category heads");
        run.Host.Step(2);
        Assert.Equal(14, view.ItemsHolder.ChildCount);
        // A category not visited before opens at the top, which is 1 on the vertical axis.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        // Inactive widgets are included, so those waiting in the pool count too and a newly made
        // one would raise the total.
        int widgets = view.GetComponentsInChildren<ShopElement>(includeInactive: true).Length;
        driver.ClickElement("Shop Category agents");
        run.Host.Step(2);
        Assert.Equal(12, view.ItemsHolder.ChildCount);
        // The agents list returns to its own 0.4, not to the position the heads list was left at.
        Assert.Equal(0.4f, scroll.NormalizedPosition.Y, 3);
        Assert.True(scroll.Enabled);
        Assert.Equal("Chainsaw man", view.ItemsHolder.GetChild(0).GameObject.GetComponent<ShopElement>()!.Name!.Value);

        // Widgets go back to the pool and come out again: none is made twice, and the selected category again rents nothing.
        driver.ClickElement("Shop Category agents");
        run.Host.Step();
        Assert.Equal(12, view.ItemsHolder.ChildCount);
        Assert.Equal(widgets, view.GetComponentsInChildren<ShopElement>(includeInactive: true).Length);
        Assert.True(agentsFirst.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ownership_is_exactly_one_under_the_product_id_and_repeating_a_purchase_keeps_the_flags()
    {
        using var run = new ShellRun();
        var item = new ShopInventoryItem(new ObjectDataSo(new ObjectData { FactoryId = "crate", UnlockKey = "crate_key", IsUnlocked = false })) { InAppId = "shop_crate" };
        // Ownership means a stored value of exactly 1; a 2 does not count as bought.
        PlayerPrefs.SetInt("shop_crate", 2);
        Assert.False(item.IsBought);

        item.OnPurchasedComplete();
        item.OnPurchasedComplete();

        Assert.True(item.IsBought);
        // Completing writes 1 both to the product id, replacing the 2, and to the object's unlock
        // key. It sets rather than adds, so the second call changes nothing.
        Assert.Equal((1, 1), (PlayerPrefs.GetInt("shop_crate"), PlayerPrefs.GetInt("crate_key")));
        Assert.False(new PurchaseMessage("shop_crate", item).IsTicket);
    }

    [Fact]
    public void Store_only_packs_and_bundles_are_never_granted_and_a_bundle_counts_as_owned_once_all_its_items_are()
    {
        var items = new[] { "crate", "barrel" }.Select(id => new ShopInventoryItem(new ObjectDataSo(new ObjectData { FactoryId = id, UnlockKey = id + "_key" })) { InAppId = "shop_" + id }).ToArray();
        var bundle = new BundleItem { InAppId = "bundle_props", Items = items };
        var pack = new TicketPackItem { InAppId = "tickets_10", TicketCount = 10 };
        // Supplies a bundle and a ticket pack through the project's data, so that the services are
        // built with exactly these two entries.
        var data = new global::Content.Db.ProjectDataAssets
        {
            RegisteredShopData = new RegisteredShopData { BundleItems = new[] { new BundleScriptableItem(bundle) }, TicketShopItems = new[] { new ScriptableTicketShopItem(pack) } },
        };
        using var run = new ShellRun(global::Content.Shell.ShellScenes.ProjectInstallers(data));
        var bundles = ShellRun.Project.Resolve<IBundleService>();
        var packs = ShellRun.Project.Resolve<ITicketShopService>();

        // TryBuy must refuse and leave everything as it was: no tickets, no items, no ownership of
        // the bundle.
        Assert.False(packs.TryBuy(Assert.Single(packs.Packs)));
        Assert.False(bundles.TryBuy(Assert.Single(bundles.Bundles)));
        Assert.Equal(0, Tickets.CurrentTicketsCount);
        Assert.False(bundles.IsOwned(bundle));
        Assert.All(items, i => Assert.False(i.IsBought));

        // The bundle itself is never bought here; it becomes owned because both of its items are.
        foreach (var item in items) item.OnPurchasedComplete();
        Assert.True(bundles.IsOwned(bundle));
    }
}
