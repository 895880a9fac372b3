using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Utils;

/// <summary>Random drop points over the play area: on the first thing under a random x, or high in the sky above it.</summary>
public sealed class WarpZone : Behaviour
{
    public const float Height = 240f;
    public const float Range = 10f;
    public const float Reach = 50f;

    /// <summary>A random x in [−10, 10]: the point 1 above what a ray straight down from height 240 meets within 50, else (x, 240, 0).</summary>
    public static Vector3 GetWarpPoint()
    {
        float x = GameRandom.Range(-Range, Range);
        var top = new Vector3(x, Height, 0f);
        return Physics.Raycast(top, -Vector3.UnitY, out var hit, Reach) ? hit.Point + Vector3.UnitY : top;
    }
}
