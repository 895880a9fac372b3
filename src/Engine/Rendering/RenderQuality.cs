namespace Engine.Rendering;

/// <summary>
/// How richly the backend draws the run: the quality level (0 low to 3 high) and ground shadows. Backends read it
/// every frame; the headless host keeps it for the code that reads it.
/// </summary>
/// <remarks>
/// Level 0 lights per vertex without highlights and samples textures by nearest texel; level 1 adds highlights
/// and smooth sampling; level 2 lights per pixel; level 3 filters textures anisotropically.
/// </remarks>
public sealed class RenderQuality
{
    public const int LowestLevel = 0;
    public const int HighestLevel = 3;

    private int _level = HighestLevel;

    /// <summary>The quality level, clamped to 0..3 (3 by default).</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, LowestLevel, HighestLevel);
    }

    /// <summary>Casters throw a flat shadow along the strongest directional light onto the ground plane (off by default).</summary>
    public bool Shadows { get; set; }

    /// <summary>Height of the ground plane that takes the shadows, in metres (0 by default).</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>Layers whose renderers cast shadows (a bit per layer; all by default).</summary>
    public int ShadowCasterMask { get; set; } = ~0;

    /// <summary>Darkness of a shadow, 0 (none) to 1 (black); 0.35 by default.</summary>
    public float ShadowStrength { get; set; } = 0.35f;
}
