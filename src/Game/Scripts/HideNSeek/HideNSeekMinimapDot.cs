using Engine.Core;
using Engine.UI;

namespace HideNSeek;

/// <summary>The root of a minimap dot template.</summary>
public sealed class HideNSeekMinimapDot : Behaviour
{
    public Image? Image { get; set; }
}
