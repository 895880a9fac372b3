using System.Numerics;
using Engine.Core;

namespace Utils;

public static partial class Util
{
    private const float RadToDeg = 57.29578f;

    /// <summary>Moves the transform along world forward by minus its world z, into the play plane; x and y stay.</summary>
    public static void FixZPos(Transform transform)
    {
        var position = transform.Position;
        transform.Position = position + Vector3.UnitZ * -position.Z;
    }

    /// <summary>The cheap distance |dx| + |dy| + |dz| between world positions (neither squared nor rooted).</summary>
    public static float FastSqrDist(Transform a, Transform b) => FastSqrDist(a.Position, b.Position);

    /// <inheritdoc cref="FastSqrDist(Transform, Transform)"/>
    public static float FastSqrDist(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);

    /// <summary>Horizontal distance (x and z; y ignored).</summary>
    public static float GetCylindreRadius(Vector3 pos1, Vector3 pos2)
    {
        float dx = pos1.X - pos2.X, dz = pos1.Z - pos2.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The point at <paramref name="rad"/> radians on the horizontal circle of <paramref name="radius"/> round <paramref name="center"/>.</summary>
    public static Vector3 GetCirclePointTopPlane(Vector3 center, float rad, float radius)
        => center + new Vector3(MathF.Cos(rad) * radius, 0f, MathF.Sin(rad) * radius);

    /// <summary>The point of the segment origin–end nearest to <paramref name="point"/> (origin when the segment is degenerate).</summary>
    public static Vector3 FindNearestPointOnLine(Vector3 origin, Vector3 end, Vector3 point)
    {
        var d = end - origin;
        float length = d.Length();
        var u = length > 1e-5f ? d / length : Vector3.Zero;
        float t = Math.Clamp(Vector3.Dot(point - origin, u), 0f, length);
        return origin + u * t;
    }

    /// <summary>A vector perpendicular to <paramref name="v"/>, not normalised (zero for a near-zero v).</summary>
    public static Vector3 OrthogonalVector(Vector3 v)
    {
        float length = v.Length();
        var n = length > 1e-5f ? v / length : Vector3.Zero;
        var c1 = new Vector3(-n.Z, 0f, n.X);
        var c2 = new Vector3(0f, n.Z, -n.Y);
        var c3 = new Vector3(-n.Y, n.X, 0f);
        var c = c1.Length() > c2.Length() ? c1 : c2;
        return c3.Length() > c.Length() ? c3 : c;
    }

    /// <summary>Elevation in degrees, 0 to 90 (90 straight above or below; NaN when the points coincide).</summary>
    public static float GetVerticalDirection(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        return MathF.Atan(MathF.Abs(to.Y - from.Y) / MathF.Sqrt(dx * dx + dz * dz)) * RadToDeg;
    }

    /// <summary>
    /// Degrees between the horizontal direction from → to and <paramref name="forward"/>; negative when the
    /// direction has a positive z component; 0 when either is (nearly) zero.
    /// </summary>
    public static float GetHorizontalDirection(Vector3 from, Vector3 to, Vector3 forward)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float angle = UnsignedAngle(d, forward);
        return d.Z > 0f ? -angle : angle;
    }

    /// <summary>Unsigned degrees (0 to 180) between the x-y direction from → to and <paramref name="forward"/>.</summary>
    public static float GetAngleAroundZAxis(Vector3 from, Vector3 to, Vector3 forward)
        => UnsignedAngle(new Vector3(to.X - from.X, to.Y - from.Y, 0f), forward);

    /// <summary>Component-wise mean of the present entries; the caller passes at least one.</summary>
    public static Vector3 GetMeanVector(Vector3?[] points)
    {
        var sum = Vector3.Zero;
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i] is not { } p) continue;
            sum += p;
            count++;
        }
        return sum / count;
    }

    /// <summary>(value − min) ÷ (max − min) clamped to 0..1; 0 for an empty or reversed range.</summary>
    public static float NormalizeInput(float min, float max, float value)
    {
        float range = max - min;
        return range <= 0f ? 0f : Math.Clamp((value - min) / range, 0f, 1f);
    }

    /// <summary>1 − <see cref="NormalizeInput"/>; 1 for an empty or reversed range or a value below min.</summary>
    public static float InverseNormalizeInput(float min, float max, float value)
        => max - min <= 0f || value < min ? 1f : 1f - NormalizeInput(min, max, value);

    /// <summary>
    /// <paramref name="current"/> moved toward <paramref name="number"/> by a whole number of steps (halves to
    /// even); unchanged when the gap is at most a tenth of a step.
    /// </summary>
    public static float CalculateValue(float current, float number, float step)
    {
        float gap = MathF.Abs(number - current);
        if (gap <= step * 0.1f) return current;
        float steps = MathF.Round(gap / step, MidpointRounding.ToEven);
        return number > current ? current + steps * step : current - steps * step;
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * RadToDeg;
    }
}
