using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>
/// The shop window: three tabs (the item catalogue, the free page, the tickets page) with their pages, the
/// templates they build from, and the close button.
/// </summary>
public sealed class ShopView : UiView
{
    public Button? CloseButton { get; set; }

    /// <summary>Template of the free-ticket widget (a <see cref="ShopElementWithTimer"/> at its root).</summary>
    public Prefab? FreeTicketTemplate { get; set; }

    public ShopPanelButtonPresenter TicketsPresenter { get; set; } = new();

    public ShopPanelButtonPresenter SpecialItemsPresenter { get; set; } = new();

    public ShopPanelButtonPresenter CategoryFreePresenter { get; set; } = new();

    /// <summary>Parent of the tickets page's widgets.</summary>
    public Transform? TicketHolder { get; set; }

    public Text? TicketCount { get; set; }

    /// <summary>Parent of the catalogue's item widgets.</summary>
    public Transform? ItemsHolder { get; set; }

    /// <summary>Parent of the catalogue's category buttons.</summary>
    public Transform? CategoriesHolder { get; set; }

    public ScrollRect? ItemsScrollRect { get; set; }

    /// <summary>Template of a category button (a <c>ButtonWidget</c> at its root), for the catalogue and the free page.</summary>
    public Prefab? CategoryButtonTemplate { get; set; }

    /// <summary>Template of an item widget (a <see cref="ShopElement"/> at its root), for the catalogue and the free page.</summary>
    public Prefab? ItemTemplate { get; set; }

    public CarouselItemViewBundle? EventCarouselBundle { get; set; }

    /// <summary>Parent of the free page's category buttons.</summary>
    public Transform? FreeCategoriesHolder { get; set; }

    /// <summary>The free-ticket widget, once the controller has made it.</summary>
    public ShopElementWithTimer? FreeTicket { get; set; }
}
