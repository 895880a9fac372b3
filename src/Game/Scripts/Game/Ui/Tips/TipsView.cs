using Engine.UI;
using WindowFramework;

namespace Game.Ui.Tips;

/// <summary>The tip layer of the HUD: four marker images and the tip text.</summary>
public sealed class TipsView : UiView
{
    public RectTransform? LeftHand { get; set; }

    public RectTransform? RightHand { get; set; }

    public RectTransform? RotateArrow { get; set; }

    public RectTransform? DoubleClickHand { get; set; }

    public Text? TextField { get; set; }
}
