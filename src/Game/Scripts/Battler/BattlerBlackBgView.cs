using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The tutorial's dimming of the screen around a highlighted button.</summary>
public sealed class BattlerBlackBgView : UiView
{
    public Image? BG { get; set; }

    public Color BlackColor { get; set; } = new(0f, 0f, 0f, 0.6f);
}
