using System.Numerics;
using Engine.Core;

namespace Utils;

public static partial class Util
{
    /// <summary>A local point taken to world space with the transform's world position and rotation, scale ignored.</summary>
    public static Vector3 TransformPointUnscaled(Transform transform, Vector3 position)
        => transform.Position + Vector3.Transform(position, transform.Rotation);

    /// <summary>A world point taken to the transform's unscaled local space.</summary>
    public static Vector3 InverseTransformPointUnscaled(Transform transform, Vector3 position)
        => Vector3.Transform(position - transform.Position, Quaternion.Inverse(transform.Rotation));

    /// <summary>The local-position component the axis names (negated for left, down, back); 0 for an absent transform.</summary>
    public static float ReturnLocalPosition(DotAxis axis, Transform? transform)
    {
        if (transform == null) return 0f;
        var p = transform.LocalPosition;
        return axis switch
        {
            DotAxis.right => p.X,
            DotAxis.left => -p.X,
            DotAxis.up => p.Y,
            DotAxis.down => -p.Y,
            DotAxis.forward => p.Z,
            DotAxis.back => -p.Z,
            _ => 0f,
        };
    }

    /// <summary>The world direction the axis names; zero for an absent transform.</summary>
    public static Vector3 ReturnAxis(DotAxis axis, Transform? transform)
    {
        if (transform == null) return Vector3.Zero;
        return axis switch
        {
            DotAxis.right => transform.Right,
            DotAxis.left => -transform.Right,
            DotAxis.up => transform.Up,
            DotAxis.down => -transform.Up,
            DotAxis.forward => transform.Forward,
            DotAxis.back => -transform.Forward,
            _ => Vector3.Zero,
        };
    }

    /// <summary>Right, up or forward of the transform; zero for any other value.</summary>
    /// <exception cref="NullReferenceException">The transform is null.</exception>
    public static Vector3 ReturnAxis(Axis axis, Transform transform)
    {
        var rotation = transform.Rotation;
        return axis switch
        {
            Axis.x => Vector3.Transform(Vector3.UnitX, rotation),
            Axis.y => Vector3.Transform(Vector3.UnitY, rotation),
            Axis.z => Vector3.Transform(Vector3.UnitZ, rotation),
            _ => Vector3.Zero,
        };
    }

    /// <summary>Blends position and rotation from the transform's toward the target's by <paramref name="part"/> (clamped to 0..1).</summary>
    public static void TransformLerp(Transform transform, Transform target, float part)
    {
        part = Math.Clamp(part, 0f, 1f);
        transform.Position = Vector3.Lerp(transform.Position, target.Position, part);
        transform.Rotation = Quaternion.Lerp(transform.Rotation, target.Rotation, part);
    }
}
