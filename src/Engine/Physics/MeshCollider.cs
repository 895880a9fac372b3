using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A mesh collider over <see cref="Vertices"/> (object space, scaled with the object). Convex (the
/// default): the convex hull of the points, usable on any body. Not convex: the triangles of
/// <see cref="Triangles"/> as they are, for static colliders only (level geometry); on a body it
/// falls back to the hull with a warning. Fewer than four non-coplanar points give a small box, with an error logged.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex = true;
    private bool _warnedHull;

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

    /// <summary>Vertex indices, three per triangle (used when <see cref="Convex"/> is false); a copy is kept.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _triangles = (int[])value.Clone();
            MarkDirty();
        }
    }

    /// <summary>True (default): the convex hull of the points. False: the triangles themselves (static colliders only).</summary>
    public bool Convex
    {
        get => _convex;
        set { if (_convex == value) return; _convex = value; MarkDirty(); }
    }

    /// <summary>
    /// The triangles as solver shapes for a static body at the collider's own pose, or null when the
    /// collider is convex or its triangles are unusable (logged; the hull stands in).
    /// </summary>
    internal RigidBodyShape[]? CreateTriangleShapes()
    {
        if (_convex) return null;
        if (_triangles.Length < 3 || _triangles.Length % 3 != 0)
        {
            Engine.Core.Log.Error($"Mesh collider '{Name}' is not convex but has no whole triangles; its hull stands in.", this);
            return null;
        }
        var scale = Vector3.Abs(Transform.LossyScale);
        var tris = new List<JTriangle>(_triangles.Length / 3);
        for (int i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length)
            {
                Engine.Core.Log.Error($"Mesh collider '{Name}' has a triangle index outside its {_vertices.Length} vertices; its hull stands in.", this);
                return null;
            }
            var va = ((Center + _vertices[a]) * scale).ToJ();
            var vb = ((Center + _vertices[b]) * scale).ToJ();
            var vc = ((Center + _vertices[c]) * scale).ToJ();
            tris.Add(new JTriangle(va, vb, vc));
        }
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(tris, true); }
        catch (ArgumentException e)
        {
            Engine.Core.Log.Error($"Mesh collider '{Name}' has unusable triangles ({e.Message}); its hull stands in.", this);
            return null;
        }
        int count = mesh.Indices.Length;
        if (count == 0)
        {
            Engine.Core.Log.Error($"Mesh collider '{Name}' has only degenerate triangles; its hull stands in.", this);
            return null;
        }
        var shapes = new RigidBodyShape[count];
        for (int i = 0; i < count; i++) shapes[i] = new OwnedTriangleShape(this, mesh, i);
        return shapes;
    }

    internal void WarnHullOnBody()
    {
        if (_convex || _warnedHull) return;
        _warnedHull = true;
        Engine.Core.Log.Warning($"Mesh collider '{Name}' is not convex but moves with a body; its convex hull is used.", this);
    }

    /// <summary>
    /// The scaled points once each: a render mesh repeats its corners for every face's normals, and the solver
    /// looks through every point each time it asks the hull for its farthest one.
    /// </summary>
    private JVector[] HullPoints(Vector3 scale)
    {
        var seen = new HashSet<Vector3>(_vertices.Length);
        var points = new List<JVector>(_vertices.Length);
        foreach (var v in _vertices)
        {
            var p = v * scale;
            if (seen.Add(p)) points.Add(p.ToJ());
        }
        return points.ToArray();
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        primitiveRotation = Quaternion.Identity;
        if (_vertices.Length >= 4)
        {
            var points = HullPoints(scale);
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
