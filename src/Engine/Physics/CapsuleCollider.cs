using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including the caps (metres, default 2),
/// <see cref="Radius"/> default 0.5, along local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z; default 1).
/// A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            if (_radius == value) return;
            _radius = value;
            MarkDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            if (_height == value) return;
            _height = value;
            MarkDirty();
        }
    }

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z. Other values throw.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "The capsule direction is 0, 1 or 2.");
            if (_direction == value) return;
            _direction = value;
            MarkDirty();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        CapsuleGeometry.Scaled(_radius, _height, _direction, scale, out float radius, out float length);
        primitiveRotation = CapsuleGeometry.AxisRotation(_direction);
        return new OwnedCapsuleShape(this, radius, length);
    }
}
