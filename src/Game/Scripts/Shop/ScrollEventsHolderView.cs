using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The full-screen events window's view: the close button and the panels with their carousels.</summary>
public sealed class ScrollEventsHolderView : UiView
{
    public Button? CloseWindowButton { get; set; }

    public CompositeCarouselProvider CompositeCarouselProvider { get; set; } = new();
}
