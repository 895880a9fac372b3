namespace Engine.Rendering;

/// <summary>
/// The ways the backend can draw a material (<see cref="Material.ShaderName"/>).
/// </summary>
/// <remarks>
/// The outline pair is drawn after the scene's solid meshes: every mask first, marking where its mesh covers the
/// screen, then every fill, which draws its mesh pushed out along the smoothed normals of texture-coordinate set 3
/// ("_OutlineWidth" pixels) in "_OutlineColor", only where no mask marked. Both take a depth test "_ZTest":
/// 4 passes where nearer or as near as what is drawn, 5 where farther, 8 always.
/// </remarks>
public static class Shaders
{
    public const string Standard = "Standard";
    public const string OutlineMask = "Outline/Mask";
    public const string OutlineFill = "Outline/Fill";

    public const int ZTestLessEqual = 4;
    public const int ZTestGreater = 5;
    public const int ZTestAlways = 8;

    public static readonly int ZTestId = Shader.PropertyToID("_ZTest");
    public static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    public static readonly int OutlineWidthId = Shader.PropertyToID("_OutlineWidth");
}
