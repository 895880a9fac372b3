using Engine.Core;

namespace HideNSeek;

/// <summary>Marks something the minimap can track, with the colour of its dot.</summary>
public sealed class HideNSeekMinimapItem : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The dot's template; none takes the minimap's own.</summary>
    public Prefab? Dot { get; set; }
}
