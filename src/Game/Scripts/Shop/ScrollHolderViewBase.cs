using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>
/// Base of the views that show cards in a horizontal strip: the content that receives the cards, its scroll
/// view, the side buttons and the close button.
/// </summary>
public abstract class ScrollHolderViewBase : UiView
{
    /// <summary>Holds the cards.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The horizontal scroll view over <see cref="Content"/>.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Unscaled seconds between the end of a drag and the snap to the nearest card.</summary>
    public float DelayBeforeSnapping { get; set; } = 0.1f;

    /// <summary>Template of the spacer at either end (an <see cref="EmptyScroll"/> at its root).</summary>
    public Engine.Core.Prefab? Empty { get; set; }

    public Button? SideButtonLeft { get; set; }

    public Button? SideButtonRight { get; set; }

    public Button? CloseWindowButton { get; set; }

    /// <summary>Width of one card slot, in canvas units.</summary>
    public float WidthSize { get; set; }
}
