using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The effects to apply this frame, resolved from the live volume and its weight: a colour scale
/// (filter × 2^exposure), a contrast factor around mid-grey, bloom and vignette.
/// </summary>
public readonly record struct PostProcessingState(
    Color ColorScale,
    float ContrastFactor,
    float BloomIntensity,
    float BloomThreshold,
    float VignetteIntensity,
    Color VignetteColor)
{
    /// <summary>
    /// The state of the live volume of <paramref name="world"/>; false when post-processing is off, no
    /// enabled volume has a profile, or the profile changes nothing.
    /// </summary>
    public static bool TryResolve(RenderWorld world, out PostProcessingState state)
    {
        state = default;
        if (!world.PostProcessingEnabled) return false;
        PostProcessingVolume? live = null;
        var volumes = world.Volumes;
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.Profile is null || v.Weight <= 0f || !v.IsActiveAndEnabled) continue;
            if (live is null || v.Priority > live.Priority || (v.Priority == live.Priority && v.EnableSequence > live.EnableSequence)) live = v;
        }
        if (live is null) return false;
        var p = live.Profile!;
        float w = live.Weight;
        float exposure = MathF.Pow(2f, p.PostExposure * w);
        var filter = Lerp(Color.White, p.ColorFilter, w);
        var scale = new Color(filter.R * exposure, filter.G * exposure, filter.B * exposure, 1f);
        float contrast = 1f + p.Contrast * w / 100f;
        state = new PostProcessingState(scale, contrast, p.BloomIntensity * w, p.BloomThreshold, p.VignetteIntensity * w, p.VignetteColor);
        return !state.IsNeutral;
    }

    /// <summary>True when applying the state would leave the picture as it is.</summary>
    public bool IsNeutral => MathF.Abs(ColorScale.R - 1f) < 1e-4f && MathF.Abs(ColorScale.G - 1f) < 1e-4f && MathF.Abs(ColorScale.B - 1f) < 1e-4f
        && MathF.Abs(ContrastFactor - 1f) < 1e-4f && BloomIntensity <= 1e-4f && VignetteIntensity <= 1e-4f;

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
