using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A renderer whose triangles are rebuilt for every camera that draws it (lines, trails, particles).
/// They are drawn unlit with vertex colours times the material colour and texture, after opaque meshes.
/// </summary>
public abstract class DynamicRenderer : Renderer
{
    /// <summary>Appends this renderer's world-space triangles as seen by <paramref name="camera"/>.</summary>
    public abstract void BuildGeometry(Camera camera, DynamicGeometry geometry);

    /// <summary>Additive blending (glows, sparks) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    /// <summary>Texture drawn when the material has none (particles use a soft dot).</summary>
    public virtual Texture? FallbackTexture => null;

    /// <summary>The material to draw with: the first one, or a shared white one.</summary>
    public Material DrawMaterial => MaterialCount > 0 ? GetSharedMaterial(0) : DefaultMaterial;

    /// <summary>
    /// Adds one cross-section of a camera-facing ribbon at <paramref name="point"/> and joins it to the
    /// previous one (<paramref name="prevA"/>/<paramref name="prevB"/>, -1 for the first).
    /// </summary>
    protected static void AppendRibbonPoint(DynamicGeometry geometry, System.Numerics.Vector3 point, System.Numerics.Vector3 direction,
        System.Numerics.Vector3 eye, float halfWidth, Color color, float u, ref int prevA, ref int prevB)
    {
        var side = RibbonSide(System.Numerics.Vector3.Normalize(direction), eye - point) * halfWidth;
        int a = geometry.AddVertex(point - side, color, new System.Numerics.Vector2(u, 0));
        int b = geometry.AddVertex(point + side, color, new System.Numerics.Vector2(u, 1));
        if (prevA >= 0) geometry.AddQuad(prevA, a, b, prevB);
        prevA = a;
        prevB = b;
    }

    /// <summary>Side vector of a ribbon segment that faces the camera.</summary>
    protected static System.Numerics.Vector3 RibbonSide(System.Numerics.Vector3 direction, System.Numerics.Vector3 toCamera)
    {
        var side = System.Numerics.Vector3.Cross(direction, toCamera);
        float len = side.Length();
        return len > 1e-6f ? side / len : System.Numerics.Vector3.UnitY;
    }

    /// <summary>A white material for renderers that were given none.</summary>
    protected static Material DefaultMaterial => World.Current.Services.GetOrCreate(() => new DefaultDynamicMaterial()).Material;

    private sealed class DefaultDynamicMaterial
    {
        public Material Material { get; } = new("Default Effect");
    }
}
