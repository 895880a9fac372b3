using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace HideNSeek;

/// <summary>The HUD's minimap: the level's map that scrolls under the player and the dots over it.</summary>
public sealed class HideNSeekMinimapView : UiView
{
    public Prefab? DotTemplate { get; set; }

    /// <summary>Where the dots are made; it sits at the map's lower left corner and scrolls with it.</summary>
    public RectTransform? DotHolder { get; set; }

    public Image? MapImageHolder { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}
