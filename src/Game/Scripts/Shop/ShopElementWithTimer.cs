using Engine.Core;
using Engine.UI;

namespace Shop;

/// <summary>The free-ticket widget: the item widget plus a cooldown bar and the "free" mark shown when the ticket can be taken.</summary>
public sealed class ShopElementWithTimer : ShopElement
{
    /// <summary>Filled by the share of the cooldown still to run.</summary>
    public Image? ProgressBar { get; set; }

    /// <summary>Shown while the ticket can be taken.</summary>
    public GameObject? FreeButton { get; set; }
}
