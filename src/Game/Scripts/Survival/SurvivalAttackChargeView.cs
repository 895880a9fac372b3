using Engine.UI;
using WindowFramework;

namespace Survival;

/// <summary>The titan's charge bar over its head.</summary>
public sealed class SurvivalAttackChargeView : UiView
{
    public RectTransform? BarTransform { get; set; }

    public Image? ProgressBar { get; set; }
}
