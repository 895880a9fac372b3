using Engine.Core;
using Engine.Tweening;
using R3;

namespace Shop;

/// <summary>
/// Presents one shop item on whichever widget it is linked to: icon, name, price, badges and the owned state.
/// How the item is paid is the subclass's (<see cref="Buy"/>): the desktop has no store, so every item the shop
/// sells is paid with tickets.
/// </summary>
public abstract class ShopItemPresenter
{
    private readonly Action<Unit> _onBuy;

    protected ShopItemPresenter(ShopInventoryItem item, int index)
    {
        Item = item ?? throw new ArgumentNullException(nameof(item));
        Index = index;
        _onBuy = _ => Buy();
    }

    public ShopInventoryItem Item { get; }

    /// <summary>Position of the item in its group; widgets are laid out in this order.</summary>
    public int Index { get; }

    /// <summary>The widget linked now, or null.</summary>
    public ShopElement? Widget { get; private set; }

    /// <summary>Shows the item on <paramref name="widget"/> and makes it buyable unless it is owned or not in the game yet.</summary>
    public virtual void LinkWidget(ShopElement widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        Widget = widget;
        var data = Item.Item.ObjectData;
        if (widget.Ico is { } ico) ico.Sprite = Item.Ico ?? data.Ico;
        if (widget.Name is { } name) name.Value = data.Name;
        if (widget.Price is { } price) price.Value = Item.Price;
        widget.NewItem?.SetActive(Item.IsNewItem);
        widget.BestSeller?.SetActive(Item.IsBestSeller);
        RefreshBought();
        if (widget.BuyButton?.TargetGraphic is { } graphic) Tweens.Kill(graphic, complete: true);
    }

    /// <summary>
    /// Owned: the widget is deactivated and not interactable. Not in the game yet: shown as coming soon, not
    /// interactable. Otherwise interactable, with a click that buys it.
    /// </summary>
    public virtual void RefreshBought()
    {
        if (Widget is not { } widget || !EngineObject.IsAlive(widget)) return;
        bool owned = Item.IsOwned;
        widget.Owned?.SetActive(owned);
        widget.ComingSoon?.SetActive(!owned && Item.IsComingSoon);
        if (owned)
        {
            widget.Deactivate();
            widget.SetInteractable(false);
            return;
        }
        if (Item.IsComingSoon)
        {
            widget.SetInteractable(false);
            return;
        }
        widget.SetInteractable(true);
        widget.BuyButton?.OnClick.AddListener(_onBuy);
    }

    /// <summary>The buy button's action.</summary>
    public abstract void Buy();

    public void Highlight()
    {
        if (Widget is { } widget && EngineObject.IsAlive(widget)) widget.Highlight();
    }

    /// <summary>Drops the widget's buy listeners and deactivates it.</summary>
    public void DisposeWidget()
    {
        if (Widget is not { } widget || !EngineObject.IsAlive(widget)) return;
        widget.BuyButton?.OnClick.RemoveAllListeners();
        widget.Deactivate();
    }

    /// <summary>Returns the widget and forgets it.</summary>
    public ShopElement? GetDisposedWidget()
    {
        var widget = Widget;
        Widget = null;
        return widget;
    }
}
