using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What a lit material puts on screen, worked out from its shader and properties: the colour light falls on, the
/// colour it gives off by itself, how much highlight it takes and its texture. Two materials with equal looks draw
/// the same pixels, so backends may draw them together.
/// </summary>
public readonly record struct MaterialLook(Color Diffuse, Color Emission, float Shine, Texture? Texture)
{
    /// <summary>The look of <paramref name="material"/> (see <see cref="Shaders.GlowBlend"/> for the blended one).</summary>
    public static MaterialLook Of(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var color = material.Color;
        var emission = material.EmissionColor;
        var texture = material.MainTexture;
        if (material.ShaderName != Shaders.GlowBlend) return new MaterialLook(color, emission, 1f, texture);
        float weight = material.GetFloat(Shaders.BlendingWeightId);
        float w = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        // Lit colour × (1 − w) plus glow × w: the lit look fades out as the glow comes in; alpha stays the main colour's.
        float keep = 1f - w;
        return new MaterialLook(
            new Color(color.R * keep, color.G * keep, color.B * keep, color.A),
            new Color(emission.R * w, emission.G * w, emission.B * w, emission.A),
            keep, texture);
    }
}
