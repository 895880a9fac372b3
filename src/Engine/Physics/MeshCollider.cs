using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A convex hull around <see cref="Vertices"/> (object space, scaled with the object). Only convex
/// hulls are simulated: <see cref="Convex"/> must stay true. Fewer than four non-coplanar points
/// fall back to a small box around them, with an error logged.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();

    /// <summary>Points of the hull; a copy is kept.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _vertices = (Vector3[])value.Clone();
            MarkDirty();
        }
    }

    /// <summary>True: the collider is the convex hull of its points. Setting false throws (concave meshes are not simulated).</summary>
    public bool Convex
    {
        get => true;
        set { if (!value) throw new NotSupportedException("Mesh colliders are convex hulls."); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        primitiveRotation = Quaternion.Identity;
        if (_vertices.Length >= 4)
        {
            var points = new JVector[_vertices.Length];
            for (int i = 0; i < points.Length; i++) points[i] = (_vertices[i] * scale).ToJ();
            try
            {
                var shape = new OwnedPointCloudShape(this, points);
                shape.Shift = JVector.Zero;
                return shape;
            }
            catch (ArgumentException e)
            {
                Engine.Core.Log.Error($"Mesh collider '{Name}' has no volume ({e.Message}); a box stands in.", this);
            }
        }
        else
        {
            Engine.Core.Log.Error($"Mesh collider '{Name}' needs at least four points; a box stands in.", this);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v * scale); max = Vector3.Max(max, v * scale); }
        if (_vertices.Length == 0) { min = new Vector3(-0.05f); max = new Vector3(0.05f); }
        var box = new OwnedBoxShape(this, Vector3.Max(max - min, new Vector3(0.01f)).ToJ());
        return new OwnedTransformedShape(this, box, ((min + max) * 0.5f).ToJ(), JMatrix.Identity);
    }
}
