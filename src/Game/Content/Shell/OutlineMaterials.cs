using Engine.Core;
using Engine.Rendering;
using Utils;

namespace Content.Shell;

/// <summary>The two outline materials among the run's resources, where the outline highlight loads them by name.</summary>
public static class OutlineMaterials
{
    public static void Register()
    {
        Resources.Register(OutlineHighLight.MaskMaterialPath, static () => new Material("OutlineMask") { ShaderName = Shaders.OutlineMask });
        Resources.Register(OutlineHighLight.FillMaterialPath, static () => new Material("OutlineFill") { ShaderName = Shaders.OutlineFill });
    }
}
