using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Ui;
using Messages;
using Services;

namespace Shop;

/// <summary>
/// The shop's catalogue: a button per category and, below them, the items of the selected category. Categories
/// are kept in key order, so the default category is the first key, not the first in the data. Every item is
/// paid with tickets (the desktop has no store), priced by its category's remote price.
/// </summary>
public sealed class ItemsCategoryController
{
    private readonly IShopItemsUiData _data;
    private readonly ITicketService _tickets;
    private readonly IPublisher<PurchaseMessage> _publisher;
    private readonly SortedDictionary<string, CategorizedPanelPresenter> _presenters = new(StringComparer.Ordinal);
    private readonly List<ShopItemTicketPresenter> _all = new();
    private readonly IInGamePrefs? _runPrefs;
    private WidgetPoolFactory? _pool;

    /// <summary>The run's key of the category last shown; every shop of the run opens on it.</summary>
    public const string LastCategoryKey = "SHOP_ITEMS_CATEGORY";

    /// <param name="runPrefs">Where the category last shown is kept for the run; without it every shop opens on the first.</param>
    public ItemsCategoryController(IShopItemsUiData data, ITicketService tickets, IPublisher<PurchaseMessage> publisher, IInGamePrefs? runPrefs = null)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        _runPrefs = runPrefs;
    }

    public IReadOnlyDictionary<string, CategorizedPanelPresenter> CategorizedPanelPresenters => _presenters;

    /// <summary>The selected category, none at first.</summary>
    public CategorizedPanelPresenter? SelectedCategory { get; private set; }

    /// <summary>Every item presenter of the catalogue, in data order.</summary>
    public IReadOnlyList<ShopItemTicketPresenter> AllItems => _all;

    /// <summary>Builds the catalogue: one button per category under <paramref name="categoriesHolder"/>, then the items' presenters.</summary>
    /// <exception cref="ArgumentException">A category id repeats, or a category holds one product id twice.</exception>
    /// <exception cref="KeyNotFoundException">An item group names a category that does not exist.</exception>
    public void Init(WidgetPoolFactory pool, Prefab categoryButton, Transform categoriesHolder, ScrollRect? itemsScroll)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        ArgumentNullException.ThrowIfNull(categoryButton);
        ArgumentNullException.ThrowIfNull(categoriesHolder);
        var categories = _data.ShopCategories;
        for (int i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            var go = categoryButton.InstantiateNamed("Shop Category " + category.CategoryId, categoriesHolder);
            var button = go.GetComponent<ButtonWidget>()
                         ?? throw new InvalidOperationException($"The category button template '{categoryButton.Name}' has no {nameof(ButtonWidget)}.");
            _presenters.Add(category.CategoryId, new CategorizedPanelPresenter(category, button, pool, this, itemsScroll));
        }
        var groups = _data.ItemShopElements;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (!_presenters.TryGetValue(group.CategoryId, out var panel))
                throw new KeyNotFoundException($"The shop group '{group.CategoryId}' names no category.");
            for (int i = 0; i < group.SourceItem.Count; i++)
            {
                var presenter = new ShopItemTicketPresenter(group.SourceItem[i].GetModel(), i);
                presenter.SetUp(_tickets, _publisher, group.CategoryId);
                panel.AddShopItemPresenter(presenter);
                _all.Add(presenter);
            }
        }
    }

    /// <summary>Selects <paramref name="toSelect"/>: the selected category gives its widgets back first. The selected one again: nothing.</summary>
    public async Task SelectCategory(CategorizedPanelPresenter toSelect)
    {
        ArgumentNullException.ThrowIfNull(toSelect);
        if (SelectedCategory is { } selected && selected.Id == toSelect.Id) return;
        SelectedCategory?.Deselect();
        SelectedCategory = toSelect;
        _runPrefs?.SetString(LastCategoryKey, toSelect.Id);
        await toSelect.Select();
    }

    /// <summary>
    /// Selects the category the player was last on in this run (a shop of another scene included), else the first in
    /// key order (not awaited); with none the catalogue shows nothing.
    /// </summary>
    public void SelectDefaultCategory()
    {
        if (_presenters.Count == 0) Log.Error("The shop catalogue has no category; it shows nothing.");
        if (_runPrefs?.GetString(LastCategoryKey) is { Length: > 0 } last && _presenters.TryGetValue(last, out var kept))
        {
            _ = SelectCategory(kept);
            return;
        }
        foreach (var first in _presenters.Values)
        {
            _ = SelectCategory(first);
            return;
        }
    }

    /// <summary>Selects the first category (key order) holding an item whose object has <paramref name="factoryId"/> and pulses that item; no match: nothing.</summary>
    public void TrySelectCategoryForItemId(string factoryId)
    {
        if (string.IsNullOrEmpty(factoryId)) return;
        foreach (var panel in _presenters.Values)
        {
            foreach (var presenter in panel.ItemPresenters.Values)
            {
                if (presenter.Item.Item.ObjectData.FactoryId != factoryId) continue;
                _ = SelectCategory(panel);
                presenter.Highlight();
                return;
            }
        }
    }

    /// <summary>Applies remote ticket prices to the catalogue's items by category key.</summary>
    public void UpdatePrices(string? text) => TicketPrices.Apply(_all, text);
}
