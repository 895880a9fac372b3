namespace Engine.Rendering;

/// <summary>
/// The ways the backend can draw a material (<see cref="Material.ShaderName"/>).
/// </summary>
/// <remarks>
/// The outline pair is drawn after the scene's solid meshes: every mask first, marking where its mesh covers the
/// screen, then every fill, which draws its mesh pushed out along the smoothed normals of texture-coordinate set 3
/// ("_OutlineWidth" pixels) in "_OutlineColor", only where no mask marked. Both take a depth test "_ZTest":
/// 4 passes where nearer or as near as what is drawn, 5 where farther, 8 always.
/// <para>
/// <see cref="GlowBlend"/> is lit like <see cref="Standard"/> but fades, by its float "_BlendingWeight" (0..1, unset 0),
/// from its lit main colour to its emission colour shining on its own: at 0 the surface shows no glow at all, at 1
/// only the glow, flat and unlit; between, the two looks mixed. Bodies that light up while they fight use it.
/// </para>
/// </remarks>
public static class Shaders
{
    public const string Standard = "Standard";
    public const string OutlineMask = "Outline/Mask";
    public const string OutlineFill = "Outline/Fill";
    public const string GlowBlend = "GlowBlend";

    public const int ZTestLessEqual = 4;
    public const int ZTestGreater = 5;
    public const int ZTestAlways = 8;

    public static readonly int ZTestId = Shader.PropertyToID("_ZTest");
    public static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    public static readonly int OutlineWidthId = Shader.PropertyToID("_OutlineWidth");
    public static readonly int BlendingWeightId = Shader.PropertyToID("_BlendingWeight");
}
