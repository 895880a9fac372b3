using Engine.Core;
using Engine.UI;

namespace Menu;

/// <summary>A card of the coming-soon strip; its images show the item's state.</summary>
public sealed class ComingSoonItem : Behaviour
{
    public Button? Button { get; set; }

    public Image? OpenedPreview { get; set; }

    public Image? New { get; set; }

    public Image? ComingSoonImage { get; set; }

    public Image? BestSeller { get; set; }
}
