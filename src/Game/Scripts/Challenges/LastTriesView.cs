using Engine.UI;
using WindowFramework;

namespace Challenges;

/// <summary>The throws left beside the thrown character's picture, or the unlimited sign.</summary>
public sealed class LastTriesView : UiView
{
    public Image? CharacterPreview { get; set; }

    public Text? LastCount { get; set; }

    public Image? Infinity { get; set; }
}
