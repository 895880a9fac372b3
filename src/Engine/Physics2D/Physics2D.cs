using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>Queries and settings of the 2D world (x/y plane) of the running engine world.</summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Gravity in m/s² (default (0, −9.81)).</summary>
    public static Vector2 Gravity
    {
        get => Physics2DWorld.Current.Gravity;
        set => Physics2DWorld.Current.Gravity = value;
    }

    /// <summary>
    /// Colliders (triggers included) on <paramref name="layerMask"/> overlapping the circle, written into
    /// <paramref name="results"/> with no repeats; answers how many (at most its length).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not finite.</exception>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Physics2DWorld.Current.OverlapCircle(point, radius, layerMask, results, null);
    }

    /// <summary>Every collider overlapping the circle (allocates the array).</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        Physics2DWorld.Current.OverlapCircle(point, radius, layerMask, null, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the circle.</summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return Physics2DWorld.Current.OverlapCircle(point, radius, layerMask, null, results);
    }
}
