using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The daily reward: one item per day in day order, where the day tiles go, and the close and claim buttons.</summary>
public sealed class DailyRewardView : UiView
{
    public IReadOnlyList<RewardItem> Items { get; set; } = [];

    public Transform? PanelRoot { get; set; }

    public Button? Close { get; set; }

    public Button? Claim { get; set; }

    /// <summary>The day tile template: a <see cref="DailyRewardPanel"/> at its root.</summary>
    public Prefab? PanelTemplate { get; set; }
}
