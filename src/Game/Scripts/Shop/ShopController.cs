using Analytic;
using Db;
using Engine.Reactive;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Messages;
using R3;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The shop: three tabs over the item catalogue, the free page (ticket items and the event carousel) and the
/// tickets page (balance and free ticket). While it shows, the game is paused and the sandbox interstitial
/// countdown held, both under "ShopView", and the time spent is tracked as "Shop". A purchase refreshes the
/// widgets of the item bought.
/// </summary>
public sealed class ShopController : UiController<ShopView>, IInitializable, IPostStartable, IDisposable
{
    public const string PauseSource = "ShopView";
    public const string TrackingName = "Shop";
    public const string FreePageStartCategory = "Events";

    /// <summary>The events of the free page's carousel, in order.</summary>
    public static readonly string[] CarouselEvents =
        { Consts.BATTLER_MAIN_EVENT, Consts.KATANA_EVENT, Consts.FLAMETHROWER_EVENT, Consts.ZANDORO_EVENT };

    private readonly IPublisher<MessageBackWindow> _back;
    private readonly ISubscriber<PurchaseMessage> _purchases;
    private readonly IPublisher<PurchaseMessage> _publisher;
    private readonly ITicketService _tickets;
    private readonly IAdvService _adv;
    private readonly IEventsService _events;
    private readonly ITimeScaleService _timeScale;
    private readonly ITimeTrackingService _timeTracking;
    private readonly IRemoteConfigProvider _config;
    private readonly IPauseAdvService _pauseAdv;
    private readonly CompositeDisposable _subscriptions = new();
    private WidgetPoolFactory? _catalogPool;
    private WidgetPoolFactory? _freePool;
    private bool _isFirst = true;
    private bool _holding;
    private CurrentTracked? _tracked;

    public ShopController(ShopView view, IPublisher<MessageBackWindow> back, ISubscriber<PurchaseMessage> purchases, IPublisher<PurchaseMessage> publisher,
        ITicketService tickets, IAdvService adv, IEventsService events, IShopItemsUiData shopData, ITimeScaleService timeScale,
        ITimeTrackingService timeTracking, IRemoteConfigProvider config, IPauseAdvService pauseAdv, IInGamePrefs runPrefs) : base(view)
    {
        _back = back ?? throw new ArgumentNullException(nameof(back));
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _timeScale = timeScale ?? throw new ArgumentNullException(nameof(timeScale));
        _timeTracking = timeTracking ?? throw new ArgumentNullException(nameof(timeTracking));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _pauseAdv = pauseAdv ?? throw new ArgumentNullException(nameof(pauseAdv));
        Catalogue = new ItemsCategoryController(shopData ?? throw new ArgumentNullException(nameof(shopData)), tickets, publisher, runPrefs);
    }

    public ItemsCategoryController Catalogue { get; }

    /// <summary>The free page, once built.</summary>
    public CarouselItemView? FreePage { get; private set; }

    /// <summary>The tab shown; none before the first show.</summary>
    public ShopPanelButtonPresenter? ActiveTab { get; private set; }

    /// <summary>Makes the two widget pools, both keeping their idle widgets under the view.</summary>
    /// <exception cref="InvalidOperationException">The view lacks the item template or a holder.</exception>
    public void Initialize()
    {
        var template = Required(View.ItemTemplate, nameof(View.ItemTemplate));
        _catalogPool = new WidgetPoolFactory(View.Transform, template, Required(View.ItemsHolder, nameof(View.ItemsHolder)));
        var bundle = Required(View.EventCarouselBundle, nameof(View.EventCarouselBundle));
        _freePool = new WidgetPoolFactory(View.Transform, template, Required(bundle.ItemsHolder, "EventCarouselBundle.ItemsHolder"));
    }

    /// <summary>Builds the shop: catalogue, free page, tabs, tickets page and free ticket.</summary>
    /// <exception cref="KeyNotFoundException">One of the carousel's events is not in the events service.</exception>
    public void PostStart()
    {
        if (FreePage is not null) return;
        var view = View;
        view.CloseButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.CloseShop()).AddTo(view);
        _subscriptions.Add(_purchases.Subscribe(OnItemBought));

        var categoryButton = Required(view.CategoryButtonTemplate, nameof(view.CategoryButtonTemplate));
        Catalogue.Init(_catalogPool!, categoryButton, Required(view.CategoriesHolder, nameof(view.CategoriesHolder)), view.ItemsScrollRect);
        _subscriptions.Add(_config.RcPropertyTPrice.Subscribe(Catalogue, static (text, catalogue) => catalogue.UpdatePrices(text)));
        Catalogue.SelectDefaultCategory();

        var bundle = view.EventCarouselBundle!;
        bundle.CarouselView?.SetDependencies(_tickets);
        var events = new EventElementController[CarouselEvents.Length];
        for (int i = 0; i < events.Length; i++) events[i] = _events.EventElementControllers[CarouselEvents[i]];
        FreePage = new CarouselItemView(FreePageStartCategory, events, Required(view.FreeCategoriesHolder, nameof(view.FreeCategoriesHolder)), bundle,
            categoryButton, _freePool!, _tickets, _publisher, _config);
        FreePage.Init();

        foreach (var tab in Tabs)
        {
            tab.Enable();
            tab.OnClickSelect += PresenterSelected;
        }
        if (view.TicketCount is { } count) _tickets.TicketCountChanged.Subscribe(count, static (n, text) => text.Value = n.ToString()).AddTo(view);
        view.FreeTicket = FreeTicketWidgets.Make(view.FreeTicketTemplate, view.TicketHolder);
        new FreeRewardTicketElementPresenter(view.FreeTicket, _adv, _tickets).Enable();
    }

    /// <summary>Shows <paramref name="tab"/> and hides the one shown before; the shown tab again: nothing.</summary>
    public void PresenterSelected(ShopPanelButtonPresenter tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        if (ReferenceEquals(tab, ActiveTab)) return;
        ActiveTab?.Hide();
        tab.Show();
        ActiveTab = tab;
    }

    /// <summary>Goes to the catalogue's category holding the item with <paramref name="factoryId"/> and pulses it; an empty id changes nothing.</summary>
    public void OpenCategory(string factoryId)
    {
        if (!string.IsNullOrEmpty(factoryId)) PresenterSelected(View.SpecialItemsPresenter);
        Catalogue.TrySelectCategoryForItemId(factoryId);
    }

    /// <summary>
    /// Refreshes the widgets of <paramref name="productId"/> (every widget for an empty id): the catalogue's, and
    /// the free page's, so an item listed on both never stays on sale on one of them after it was bought.
    /// </summary>
    public void TryDeactivate(string? productId)
    {
        foreach (var panel in Catalogue.CategorizedPanelPresenters.Values)
        {
            if (string.IsNullOrEmpty(productId))
            {
                foreach (var item in panel.ItemPresenters.Values) item.RefreshBought();
            }
            else if (panel.ItemPresenters.TryGetValue(productId, out var item))
            {
                item.RefreshBought();
            }
        }
        FreePage?.RefreshBought();
    }

    /// <summary>Lets the pause and the ad hold go, reports the time spent and goes back on the local stack.</summary>
    public void CloseShop()
    {
        ReleaseHolds();
        _back.BackWindow(UiScope.Local);
    }

    public void Dispose()
    {
        ReleaseHolds();
        _subscriptions.Dispose();
        foreach (var tab in Tabs) tab.OnClickSelect -= PresenterSelected;
        View.EventCarouselBundle?.CarouselView?.Dispose();
        FreePage?.Dispose();
    }

    protected override void OnShow()
    {
        _timeScale.SignedPause(PauseSource);
        _pauseAdv.SetPause(PauseSource, true);
        _holding = true;
        _tracked = _timeTracking.GetTimeStamp(TrackingName);
        if (!_isFirst) return;
        _isFirst = false;
        PresenterSelected(View.SpecialItemsPresenter);
    }

    // A shop taken off the stack by any other way than its close button (a back key, another scope's back)
    // must not leave the game paused and the interstitial held for the rest of the scene.
    protected override void OnHide() => ReleaseHolds();

    private void ReleaseHolds()
    {
        if (_holding)
        {
            _holding = false;
            _timeScale.SignedUnPause(PauseSource);
            _pauseAdv.SetPause(PauseSource, false);
        }
        if (_tracked is not { } tracked) return;
        _tracked = null;
        _timeTracking.SendEvent(tracked);
    }

    private void OnItemBought(PurchaseMessage message) => TryDeactivate(message.ProductId);

    private ShopPanelButtonPresenter[] Tabs => new[] { View.SpecialItemsPresenter, View.CategoryFreePresenter, View.TicketsPresenter };

    private static T Required<T>(T? value, string name) where T : class
        => value ?? throw new InvalidOperationException($"The shop view has no {name}.");
}
