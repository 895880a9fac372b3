using System.Numerics;

namespace Engine.Physics;

/// <summary>Capsule sizing shared by the capsule collider, the character controller and capsule queries.</summary>
internal static class CapsuleGeometry
{
    /// <summary>The solver's capsule runs along y; this turns it onto the wanted axis.</summary>
    public static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>Radius and cylinder length after scaling: the axis scale stretches the length, the largest other axis the radius.</summary>
    public static void Scaled(float radius, float height, int direction, Vector3 scale, out float scaledRadius, out float cylinderLength)
    {
        float axisScale = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float radialScale = direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        scaledRadius = MathF.Max(1e-4f, MathF.Abs(radius) * radialScale);
        float full = MathF.Abs(height) * axisScale;
        cylinderLength = MathF.Max(0f, full - 2f * scaledRadius);
    }

    /// <summary>The two cap centres of a capsule given by its ends' midpoint, axis, full height and radius.</summary>
    public static void Ends(Vector3 center, Vector3 axis, float height, float radius, out Vector3 a, out Vector3 b)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        a = center - axis * half;
        b = center + axis * half;
    }
}
