using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The animation settings' side panel: it slides in from the left with one button per clip.</summary>
public sealed class SelectMenuSettingView : UiView
{
    public RectTransform? LeftPanel { get; set; }

    public Button? Close { get; set; }

    /// <summary>The template of one clip button; its root carries a <see cref="SelectSettingButtonWidget"/>.</summary>
    public Prefab? ButtonTemplate { get; set; }

    public RectTransform? ButtonHolderLeft { get; set; }
}
