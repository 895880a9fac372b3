using System.Numerics;
using Engine.Core;

namespace Archer;

/// <summary>The units' turning rule: each frame the heading closes ten times the frame time of the remaining angle.</summary>
public static class ArcherTurn
{
    public const float Rate = 10f;

    public static void Towards(Transform transform, Vector3 forward, Vector3 direction)
    {
        float lengths = forward.Length() * direction.Length();
        if (lengths < 1e-15f) return;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, direction) / lengths, -1f, 1f));
        var axis = Vector3.Cross(forward, direction);
        // Opposite headings have no cross product: turn about up.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitY;
        float step = angle * MathF.Min(1f, Rate * Time.DeltaTime);
        transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), step) * transform.Rotation);
    }
}
