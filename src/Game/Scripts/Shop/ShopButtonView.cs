using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The button that opens the shop; its canvas group hides it while the interface is closed.</summary>
public sealed class ShopButtonView : UiView
{
    public Button? Button { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}
