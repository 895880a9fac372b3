using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>The five-step progress bar of a mini-game event: one dot per stage, the bar's fill and the reward icon.</summary>
public sealed class LevelCounterView : UiView
{
    public Image[] Dots { get; set; } = [];

    public Image? Progress { get; set; }

    public Image? Ico { get; set; }
}
