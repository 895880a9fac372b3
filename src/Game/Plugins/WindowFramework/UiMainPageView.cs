using Engine.UI;

namespace WindowFramework;

/// <summary>A view whose content scrolls.</summary>
public abstract class UiMainPageView : UiView
{
    public ScrollRect? Scroll { get; set; }
}
