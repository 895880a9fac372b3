/*
 * Turns shader property names into integer ids held in static fields, so callers pass a ready id
 * instead of a string; each literal must match the shader's own spelling, which the compiler can't
 * check.
 */
using Engine.Rendering;

namespace Utils;

/// <summary>Material property ids of the game's shaders, computed once on first use.</summary>
public static class ShHash
{
    public static readonly int MainTex = Shader.PropertyToID("_MainTex");
    public static readonly int BaseMap = Shader.PropertyToID("_BaseMap");
    public static readonly int SkinColor = Shader.PropertyToID("_SkinColor");
    public static readonly int EmissionMap = Shader.PropertyToID("_EmissionMap");
    public static readonly int Emission = Shader.PropertyToID("_Emission");
    public static readonly int EmissionColor = Shader.PropertyToID("_EmissionColor");
    /// <summary>
    /// Addresses "_BaseColor", despite the shorter field name; a property called "_Color" has a
    /// different id.
    /// </summary>
    public static readonly int Color = Shader.PropertyToID("_BaseColor");
    public static readonly int BlendingWeight = Shader.PropertyToID("_BlendingWeight");
    public static readonly int Metallic = Shader.PropertyToID("_Metallic");
    public static readonly int Smoothness = Shader.PropertyToID("_Smoothness");
    /// <summary>
    /// Resolves "_GlossMapScale", so it is separate from the "_Smoothness" id above.
    /// </summary>
    public static readonly int SmoothnessGlossMapScale = Shader.PropertyToID("_GlossMapScale");
    public static readonly int Speed = Shader.PropertyToID("_Speed");
    public static readonly int Shift = Shader.PropertyToID("_Shift");
}
