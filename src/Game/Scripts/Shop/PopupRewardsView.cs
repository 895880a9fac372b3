using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The reward claim popup: the reward's preview, name and count, and the take (and, in one variant, close) button.</summary>
public sealed class PopupRewardsView : UiView
{
    public Image? Preview { get; set; }

    /// <summary>The reward's name label.</summary>
    public Text? NameText { get; set; }

    public Text? Count { get; set; }

    public Text? ButtonText { get; set; }

    public Text? MainText { get; set; }

    public Button? CloseButton { get; set; }

    public Button? Take { get; set; }

    public Image? TopIcon { get; set; }
}
