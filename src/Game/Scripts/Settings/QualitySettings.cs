using Engine.Rendering;

namespace Settings;

/// <summary>
/// The engine's quality level of the run (0 low to 3 high): the renderer lights per pixel from level 2, draws
/// highlights from level 1 and filters textures anisotropically at 3 (see <see cref="RenderQuality"/>).
/// </summary>
public static class QualitySettings
{
    public const int LowLevel = RenderQuality.LowestLevel;
    public const int HighLevel = RenderQuality.HighestLevel;

    /// <summary>The current quality level of this run.</summary>
    public static int QualityLevel => RenderWorld.Current.Quality.Level;

    /// <summary>Sets the quality level to 3 when <paramref name="on"/>, to 0 otherwise.</summary>
    public static void SetHighQuality(bool on) => SetQualityLevel(on ? HighLevel : LowLevel);

    /// <summary>Sets the quality level (clamped to 0..3).</summary>
    public static void SetQualityLevel(int level) => RenderWorld.Current.Quality.Level = level;
}
