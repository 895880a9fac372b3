using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Modes;

/// <summary>The blood painter of a mode scene and the surfaces it paints on.</summary>
public static class ModePaint
{
    /// <summary>The scene's decal painter: blood stamps of <paramref name="size"/> on a paintable surface within <paramref name="reach"/>.</summary>
    public static Utils.PaintLink Painter(float size, float reach)
    {
        var paint = new GameObject("PaintLink").AddComponent<Utils.PaintLink>();
        paint.Decal = new Decal { Color = global::Content.Characters.CharacterEffects.Blood, Size = size, Reach = reach };
        return paint;
    }

    /// <summary>A wall of <paramref name="color"/> at <paramref name="at"/> that takes the paint; as scenery it casts no shadow.</summary>
    public static PaintableSurface Wall(string name, Vector3 at, Vector3 size, Color color)
    {
        var wall = new GameObject(name) { Layer = Math.Max(0, Utils.Layers.EnvironmentLayer) };
        if (Utils.Layers.EnvironmentLayer >= 0) RenderWorld.Current.Quality.ShadowCasterMask &= ~(1 << Utils.Layers.EnvironmentLayer);
        var renderer = ModeShapes.Shape(wall, name + " Visual", Mesh.Box(size), Vector3.Zero, color).GetComponent<MeshRenderer>()!;
        wall.Transform.Position = at;
        return PaintableSurface.Activate(renderer);
    }
}
