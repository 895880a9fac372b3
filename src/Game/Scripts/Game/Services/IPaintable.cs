using Engine.Rendering;

namespace Game.Services;

/// <summary>Something that takes blood and burn decals on its own surfaces.</summary>
public interface IPaintable
{
    /// <summary>The renderers whose surfaces take decals; empty when it takes none.</summary>
    IReadOnlyList<Renderer> Paintables { get; }
}
