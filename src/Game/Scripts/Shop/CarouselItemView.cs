/*
 * Builds and drives a shop page whose parts are shown by category id. Init creates the switchable
 * views, the category buttons and one presenter with a pooled widget per ticket item, then selects
 * "items" and subscribes to the price text. From then on a button click comes back through
 * SelectCategory, which raises CategoryChanged for the buttons and passes the id to each
 * switchable view. Price texts go to the same presenter list that RefreshBought walks.
 */
using Db;
using Engine.Core;
using Engine.Messaging;
using Game.Ui;
using Messages;
using R3;
using Services;

namespace Shop;

/// <summary>
/// The shop's free page: two categories switched by two buttons, "items" (ticket items, paid in parts) and
/// "bundles" (labelled "events": the carousel of event cards). Ticket prices follow the remote configuration
/// by item group.
/// </summary>
public sealed class CarouselItemView : ICategoryView, IDisposable
{
    public const string ItemsId = "items";
    public const string BundlesId = "bundles";
    public const string EventsLabel = "events";

    private readonly IReadOnlyList<EventElementController> _events;
    private readonly Transform _categoriesHolder;
    private readonly CarouselItemViewBundle _bundle;
    private readonly Prefab _categoryButton;
    private readonly WidgetPoolFactory _pool;
    private readonly ITicketService _tickets;
    private readonly IPublisher<PurchaseMessage> _publisher;
    private readonly IRemoteConfigProvider _config;
    private readonly List<TurnableView> _views = new();
    private readonly List<ShopItemTicketPresenter> _presenters = new();
    private readonly List<CarouselCategoryButtonPresenter> _buttons = new();
    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>
    /// The starting name is only what the first SelectCategory compares against, so it must differ
    /// from "items" for the selection at the end of Init to take effect.
    /// </summary>
    public CarouselItemView(string categoryName, IReadOnlyList<EventElementController> events, Transform categoriesHolder, CarouselItemViewBundle bundle,
        Prefab categoryButton, WidgetPoolFactory pool, ITicketService tickets, IPublisher<PurchaseMessage> publisher, IRemoteConfigProvider config)
    {
        CategoryName = categoryName ?? string.Empty;
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _categoriesHolder = categoriesHolder ?? throw new ArgumentNullException(nameof(categoriesHolder));
        _bundle = bundle ?? throw new ArgumentNullException(nameof(bundle));
        _categoryButton = categoryButton ?? throw new ArgumentNullException(nameof(categoryButton));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    /// <summary>The category shown.</summary>
    public string CategoryName { get; private set; }

    /// <summary>The ticket items, in creation order.</summary>
    public IReadOnlyList<ShopItemTicketPresenter> Presenters => _presenters;

    public IReadOnlyList<CarouselCategoryButtonPresenter> Buttons => _buttons;

    public event Action<string>? CategoryChanged;

    /// <summary>Builds the page: the carousel's cards, the two category buttons and every ticket item; then shows "items" and follows the remote prices.</summary>
    public void Init()
    {
        // The carousel and both arrows share one id, so they switch together, and the item list
        // switches against them.
        new TurnableView(BundlesId, _bundle.CarouselView?.GameObject).AddTo(_views);
        new TurnableView(BundlesId, _bundle.LeftArrow).AddTo(_views);
        new TurnableView(BundlesId, _bundle.RightArrow).AddTo(_views);
        new TurnableView(ItemsId, _bundle.ItemsView).AddTo(_views);
        _bundle.CarouselView?.Setup(_events);
        AddCategoryButton(ItemsId, ItemsId);
        AddCategoryButton(BundlesId, EventsLabel);
        // Runs on across the groups: with groups of two and three items, the second group's items
        // get 2, 3 and 4.
        int index = 0;
        var groups = _bundle.Items;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            for (int i = 0; i < group.SourceItem.Count; i++)
            {
                var presenter = new ShopItemTicketPresenter(group.SourceItem[i].GetModel(), index++);
                var widget = _pool.Rent();
                widget.Transform.SetParent(_pool.Root, false);
                // A rented widget may sit anywhere among its siblings; moving it last keeps the
                // display order equal to the creation order.
                widget.Transform.SetAsLastSibling();
                presenter.SetUp(_tickets, _publisher, group.CategoryId);
                presenter.LinkWidget(widget);
                _presenters.Add(presenter);
            }
        }
        // Comes after the views and buttons exist, since both learn the first category from this
        // call.
        SelectCategory(ItemsId);
        // Subscribed last, so a price text that arrives at once already finds every presenter in
        // the list.
        _subscriptions.Add(_config.RcPropertyTPrice.Subscribe(this, static (text, self) => self.UpdatePrices(text)));
    }

    public void SelectCategory(string id)
    {
        // Selecting the shown category again does nothing: no event is raised and no view is
        // touched.
        if (id == CategoryName) return;
        // Set before the event, so a handler that reads CategoryName sees the new id.
        CategoryName = id;
        CategoryChanged?.Invoke(id);
        for (int i = 0; i < _views.Count; i++) _views[i].Select(id);
    }

    /// <summary>Applies "group:price" pairs to the ticket items of each group.</summary>
    public void UpdatePrices(string? text) => TicketPrices.Apply(_presenters, text);

    public void RefreshBought()
    {
        for (int i = 0; i < _presenters.Count; i++) _presenters[i].RefreshBought();
    }

    /// <summary>
    /// Ends the price updates and detaches the buttons from CategoryChanged.
    /// </summary>
    public void Dispose()
    {
        _subscriptions.Dispose();
        for (int i = 0; i < _buttons.Count; i++) _buttons[i].Dispose();
    }

    /// <summary>
    /// The id is what selection compares and the label is only the text shown, which is how
    /// "bundles" can read "events". A template without a ButtonWidget throws here and stops Init.
    /// </summary>
    private void AddCategoryButton(string id, string label)
    {
        var go = _categoryButton.InstantiateNamed("Free Category " + id, _categoriesHolder);
        var button = go.GetComponent<ButtonWidget>()
                     ?? throw new InvalidOperationException($"The category button template '{_categoryButton.Name}' has no {nameof(ButtonWidget)}.");
        _buttons.Add(new CarouselCategoryButtonPresenter(this, new ShopCategory { CategoryId = id, CategoryName = label }, button));
    }
}
