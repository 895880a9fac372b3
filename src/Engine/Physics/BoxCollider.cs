/*
 * Keeps a box's unscaled edge lengths, marks the collider dirty when they change, and builds the
 * solver's shape from them and the given scale in CreatePrimitive.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge length per local axis (metres, default 1).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), "A box size is finite.");
            if (_size == value) return;
            _size = value;
            MarkDirty();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        primitiveRotation = Quaternion.Identity;
        // Negative sizes count as positive, and the floor keeps each edge above zero: size (2, 0,
        // -1) at scale 1 gives (2, 0.0001, 1).
        var s = Vector3.Max(new Vector3(1e-4f), Vector3.Abs(_size) * scale);
        return new OwnedBoxShape(this, s.ToJ());
    }
}
