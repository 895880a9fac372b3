using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The full-screen effects a <see cref="PostProcessingVolume"/> applies to the 3D picture (the overlay UI is
/// not touched): colour adjustments, bloom and vignette. The defaults change nothing; graphic presets and
/// per-event looks are profiles swapped on a volume.
/// </summary>
public sealed class PostProcessingProfile
{
    private float _bloomIntensity;
    private float _bloomThreshold = 0.8f;
    private float _vignetteIntensity;
    private float _contrast;
    private float _postExposure;

    public PostProcessingProfile(string name = "Profile") => Name = name;

    public string Name { get; }

    /// <summary>Brightness in stops (0 = unchanged, 1 = twice as bright; −4..4).</summary>
    public float PostExposure
    {
        get => _postExposure;
        set => _postExposure = float.IsFinite(value) ? Math.Clamp(value, -4f, 4f) : _postExposure;
    }

    /// <summary>−100 (flat grey) .. 100 (doubled around mid-grey); 0 = unchanged.</summary>
    public float Contrast
    {
        get => _contrast;
        set => _contrast = float.IsFinite(value) ? Math.Clamp(value, -100f, 100f) : _contrast;
    }

    /// <summary>Multiplies every colour (white = unchanged).</summary>
    public Color ColorFilter { get; set; } = Color.White;

    /// <summary>Strength of the glow added around bright parts (0 = off; 0..10).</summary>
    public float BloomIntensity
    {
        get => _bloomIntensity;
        set => _bloomIntensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : _bloomIntensity;
    }

    /// <summary>Brightness 0..1 above which parts glow (default 0.8).</summary>
    public float BloomThreshold
    {
        get => _bloomThreshold;
        set => _bloomThreshold = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _bloomThreshold;
    }

    /// <summary>Darkening of the picture's edges, 0 (off) .. 1.</summary>
    public float VignetteIntensity
    {
        get => _vignetteIntensity;
        set => _vignetteIntensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _vignetteIntensity;
    }

    /// <summary>Colour the edges fade to (default black).</summary>
    public Color VignetteColor { get; set; } = Color.Black;
}
