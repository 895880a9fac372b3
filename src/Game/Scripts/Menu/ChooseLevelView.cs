using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Menu;

/// <summary>
/// The level chooser: the row of mode cards and event columns (<see cref="Content"/>), the right block for the
/// coming-soon items, the buttons holder (the shop button stays last there) and the community banner.
/// </summary>
public sealed class ChooseLevelView : UiView
{
    public Transform? RightBlock { get; set; }

    public Transform? Content { get; set; }

    /// <summary>Template of one event card.</summary>
    public Prefab? SmallEvent { get; set; }

    /// <summary>Template of the holder a mode card goes into.</summary>
    public Prefab? BigElement { get; set; }

    /// <summary>Template of a column of event cards.</summary>
    public Prefab? SmallEventElement { get; set; }

    public LevelViewData LoadData { get; set; } = new();

    public Transform? ButtonsTransform { get; set; }

    /// <summary>The community banner; a click opens <see cref="InviteUrl"/>.</summary>
    public Image? SubImage { get; set; }

    /// <summary>The community invite link (only https links open).</summary>
    public string InviteUrl { get; set; } = string.Empty;

    /// <summary>Opens the studio's other games (<see cref="ChooseLevelController.OnClickPromo"/>).</summary>
    public Button? PromoButton { get; set; }
}
