using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The shop panel: its title (the page shown), a line about what it offers, and the close button.</summary>
public sealed class ShopView : UiView
{
    public Text? Title { get; set; }

    public Text? Note { get; set; }

    public Button? CloseButton { get; set; }
}
