using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Utils;

public static partial class Util
{
    private static readonly Color BoundsColor = new(1f, 0f, 1f, 1f);

    /// <summary>
    /// The union box of the renderers on the object and its descendants: it starts from the first renderer's box
    /// (enabled or not) and adds every enabled one; without renderers a zero-size box at the object's position.
    /// </summary>
    public static Bounds GetMaxBounds(GameObject gameObject)
    {
        var renderers = gameObject.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return new Bounds(gameObject.Transform.Position, Vector3.Zero);
        var bounds = renderers[0].Bounds;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i].Enabled) bounds.Encapsulate(renderers[i].Bounds);
        return bounds;
    }

    /// <summary>The 12 edges of the box in magenta, for one frame.</summary>
    public static void DrawBounds(Bounds bounds) => DrawBounds(bounds, 0f);

    /// <summary>The 12 edges of the box in magenta, for <paramref name="time"/> seconds.</summary>
    public static void DrawBounds(Bounds bounds, float time)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        // Each corner joins the corners that differ from it in exactly one axis bit.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DebugDraw.DrawLine(c[i], c[i | bit], BoundsColor, time);
    }
}
