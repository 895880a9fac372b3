using Engine.Core;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> at its object's transform with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry to draw (shared; editing it changes every renderer that uses it). Null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's local bounds carried into world space (a zero box at the object's position without a mesh).</summary>
    public override Bounds Bounds
    {
        get
        {
            var local = Mesh?.Bounds ?? default;
            return local.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Local-to-world matrix the backend draws with.</summary>
    public Matrix4x4 LocalToWorld => Transform.LocalToWorldMatrix;
}
