using Engine.UI;

namespace Game.Ui.WorldSpace;

/// <summary>A world-space marker showing an image.</summary>
public sealed class WorldSpaceImage : WorldSpaceUI
{
    public Image? Image { get; set; }
}
