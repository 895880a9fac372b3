using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>After the last level: a vote for more levels and a restart of the whole mode.</summary>
public sealed class BattlerComingSoonView : UiView
{
    public Button? Like { get; set; }

    public Button? DisLike { get; set; }

    public Button? Restart { get; set; }

    /// <summary>Shown once the player has voted.</summary>
    public Image? Check { get; set; }
}
