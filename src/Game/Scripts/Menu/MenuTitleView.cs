using Engine.UI;
using WindowFramework;

namespace Menu;

/// <summary>The menu's title, its play button, which leads to the sandbox, and the button to the studio's other games.</summary>
public sealed class MenuTitleView : UiView
{
    public Text? Title { get; set; }

    public Button? PlayButton { get; set; }

    public Button? PromoButton { get; set; }
}
