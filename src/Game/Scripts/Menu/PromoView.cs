using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Menu;

/// <summary>The promo window: two rows of promoted games and a close button.</summary>
public sealed class PromoView : UiView
{
    public Prefab? ElementTemplate { get; set; }

    public IReadOnlyList<PromData> PromDat { get; set; } = [];

    public Transform? Holder1 { get; set; }

    public Transform? Holder2 { get; set; }

    /// <summary>Games in the first row; the rest go to the second. Default 4.</summary>
    public int MaxCountInOneRow { get; set; } = 4;

    public Button? Close { get; set; }
}
