using Engine.UI;
using WindowFramework;

namespace Menu;

/// <summary>The menu's title and its play button, which leads to the sandbox.</summary>
public sealed class MenuTitleView : UiView
{
    public Text? Title { get; set; }

    public Button? PlayButton { get; set; }
}
