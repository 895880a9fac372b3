using System.Numerics;
using Engine.Physics;
using Utils;

namespace Bunker;

/// <summary>The ground-following step both the walk to the character and the walk to a ladder take.</summary>
public static class EnemyWalk
{
    public const float ProbeLength = 1f;
    public const float ZeroLength = 1e-5f;

    /// <summary>
    /// Bends <paramref name="v"/> along the walkable ground under <paramref name="from"/> (a 1-unit probe on
    /// "TransparentFX"), or flattens it when there is none.
    /// </summary>
    public static Vector3 FollowGround(Vector3 v, Vector3 from)
    {
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, ProbeLength, 1 << Layers.TransparentFXLayer))
        {
            var n = hit.Normal;
            float nn = Vector3.Dot(n, n);
            if (nn >= float.Epsilon) v -= n * (Vector3.Dot(v, n) / nn);
            v.Y -= hit.Distance;
            return v;
        }
        return new Vector3(v.X, 0f, v.Z);
    }

    /// <summary>The unit vector of <paramref name="v"/>, zero when it is too short to have a direction.</summary>
    public static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }

    /// <summary>Turns the body to the side it walks to.</summary>
    public static Vector3 Facing(Vector3 v) => Vector3.Dot(v, Vector3.UnitX) > 0f ? new Vector3(0f, 90f, 0f) : new Vector3(0f, -90f, 0f);
}
