using System.Numerics;
using Db;
using Engine.Reactive;
using Engine.Async;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using R3;

namespace Shop;

/// <summary>
/// One category of the catalogue: its button, its items, and the scroll position it had when the player left it.
/// Widgets are rented only while the category is selected.
/// </summary>
public sealed class CategorizedPanelPresenter
{
    public const float FadeDuration = 0.2f;

    private readonly WidgetPoolFactory _pool;
    private readonly SortedDictionary<string, ShopItemPresenter> _items = new(StringComparer.Ordinal);
    private readonly List<ShopItemPresenter> _byIndex = new();
    private readonly ScrollRect? _scroll;
    private readonly ItemsCategoryController _owner;

    public CategorizedPanelPresenter(ShopCategory category, ButtonWidget button, WidgetPoolFactory pool, ItemsCategoryController owner, ScrollRect? scroll)
    {
        Category = category ?? throw new ArgumentNullException(nameof(category));
        Button = button ?? throw new ArgumentNullException(nameof(button));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        ArgumentNullException.ThrowIfNull(owner);
        _scroll = scroll;
        _owner = owner;
        button.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClicked()).AddTo(button);
        CategoryButtonLabel.Apply(button, category.CategoryName);
        button.DeselectAlpha(FadeDuration, 0f);
    }

    public ShopCategory Category { get; }

    public ButtonWidget Button { get; }

    public string Id => Category.CategoryId;

    public IReadOnlyDictionary<string, ShopItemPresenter> ItemPresenters => _items;

    /// <summary>The scroll position restored on the next selection; a first visit starts at the top of the list.</summary>
    public Vector2 LastPos { get; private set; } = new(0f, 1f);

    /// <exception cref="ArgumentException">The category already holds an item with that product id.</exception>
    public void AddShopItemPresenter(ShopItemPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        _items.Add(presenter.Item.InAppId, presenter);
        // A stable sort of the product-id order: ties keep it.
        _byIndex.Clear();
        _byIndex.AddRange(_items.Values.OrderBy(p => p.Index));
    }

    /// <summary>Shows the category: its widgets in item order, at the scroll position it was left at.</summary>
    public async Task Select()
    {
        if (_scroll is not null) _scroll.Enabled = false;
        Button.SelectAlpha(FadeDuration);
        SetScroll(LastPos);
        for (int i = 0; i < _byIndex.Count; i++)
        {
            var widget = _pool.Rent();
            widget.Transform.SetParent(_pool.Root, false);
            widget.Transform.SetAsLastSibling();
            _byIndex[i].LinkWidget(widget);
        }
        using var lifetime = GameTask.LinkToDestroy(Button);
        try
        {
            await GameTask.Yield(PlayerLoopTiming.PostLateUpdate, lifetime.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The layout has been rebuilt by now; rebuild it here too, so the position is measured on this category's list.
        if (_pool.Root.GameObject.GetComponent<RectTransform>() is { IsDestroyed: false } content) content.ForceRebuild();
        SetScroll(LastPos);
        if (_scroll is { IsDestroyed: false }) _scroll.Enabled = true;
    }

    /// <summary>Fades the button, remembers the scroll position and gives the widgets back.</summary>
    public void Deselect()
    {
        Button.DeselectAlpha(FadeDuration, 0f);
        if (_scroll is { IsDestroyed: false } scroll) LastPos = scroll.NormalizedPosition;
        foreach (var presenter in _items.Values)
        {
            presenter.DisposeWidget();
            _pool.Return(presenter.GetDisposedWidget());
        }
    }

    private void OnClicked() => _ = _owner.SelectCategory(this);

    private void SetScroll(Vector2 position)
    {
        if (_scroll is { IsDestroyed: false } scroll) scroll.NormalizedPosition = position;
    }
}
