using Db;
using Engine.Core;

namespace Shop;

/// <summary>The free page's parts: the event carousel with its arrows, and the list of ticket items with its groups.</summary>
public sealed class CarouselItemViewBundle : Behaviour
{
    public EventCarouselView? CarouselView { get; set; }

    public GameObject? LeftArrow { get; set; }

    public GameObject? RightArrow { get; set; }

    /// <summary>Parent of the item widgets.</summary>
    public Transform? ItemsHolder { get; set; }

    /// <summary>The items list, shown in the "items" category.</summary>
    public GameObject? ItemsView { get; set; }

    /// <summary>Groups of ticket items; each group's category id is its price key.</summary>
    public IReadOnlyList<ItemShopElement> Items { get; set; } = Array.Empty<ItemShopElement>();
}
