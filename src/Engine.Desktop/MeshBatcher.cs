using Engine.Core;
using Engine.Rendering;
using Texture = Engine.Rendering.Texture;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// Draws small opaque meshes of one look (<see cref="MaterialLook"/>: colour, glow, highlight and texture) together: their vertices are moved into world
/// space on the CPU and drawn in one call per look. A crowd of fighters repeats a few bone meshes in a few colours,
/// so hundreds of calls become a few dozen. Buffers are kept between frames, so a warm frame allocates nothing.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Meshes up to this many vertices are batched; larger ones cost more to move than a draw call.</summary>
    public const int MaxVertices = 600;

    private readonly List<Batch> _batches = new();
    private int _count;

    /// <summary>Draw calls the batches replaced in the last <see cref="Draw"/> (for the statistics).</summary>
    public int Merged { get; private set; }

    public void Begin()
    {
        for (int i = 0; i < _count; i++) _batches[i].Clear();
        _count = 0;
    }

    /// <summary>Takes the renderer into a batch when all its parts can go there; false leaves it to be drawn alone.</summary>
    public bool TryAdd(MeshRenderer renderer, GpuResources.GpuMesh gpu)
    {
        if (gpu.CpuVertices is not { } vertices || gpu.CpuIndices is not { } indices) return false;
        int submeshes = gpu.SubMeshStart.Length;
        for (int m = 0; m < renderer.MaterialCount; m++)
            if (ShadowAndOutlineRenderer.IsOutline(renderer.GetSharedMaterial(m))) return false;
        var world = XnaConvert.ToXna(renderer.LocalToWorld);
        var normalMatrix = Xna.Matrix.Transpose(Xna.Matrix.Invert(world));
        for (int m = 0; m < renderer.MaterialCount; m++)
        {
            int s = Math.Min(m, submeshes - 1);
            if (gpu.SubMeshCount[s] == 0) continue;
            BatchFor(renderer.GetSharedMaterial(m)).Append(vertices, indices, gpu.SubMeshStart[s], gpu.SubMeshCount[s], world, normalMatrix);
        }
        return true;
    }

    /// <summary>Draws every batch with <paramref name="effect"/>; <paramref name="apply"/> sets a batch's look on it.</summary>
    public void Draw(GraphicsDevice device, BasicEffect effect, Action<MaterialLook> apply)
    {
        int calls = 0;
        for (int i = 0; i < _count; i++)
        {
            var batch = _batches[i];
            if (batch.IndexCount == 0) continue;
            apply(batch.Look);
            batch.Draw(device, effect);
            calls += batch.Parts - 1;
        }
        Merged = calls;
    }

    // Keyed by what is drawn, not by the material: a body fading into its glow leaves the batch of its resting look.
    private Batch BatchFor(Material material)
    {
        var look = MaterialLook.Of(material);
        for (int i = 0; i < _count; i++)
            if (_batches[i].Look == look) return _batches[i];
        if (_count == _batches.Count) _batches.Add(new Batch());
        var batch = _batches[_count++];
        batch.Reset(material, look);
        return batch;
    }

    /// <summary>Triangles of many meshes moved into world space, drawn in one call.</summary>
    internal sealed class Batch
    {
        public VertexPositionNormalTexture[] Vertices = new VertexPositionNormalTexture[1024];
        public int[] Indices = new int[2048];
        public int VertexCount;
        public int IndexCount;
        public int Parts;
        public Material? Material;
        public MaterialLook Look;

        public void Reset(Material material, MaterialLook look)
        {
            Material = material;
            Look = look;
        }

        /// <summary>Draws the batch with the effect as it is set (its world matrix the identity).</summary>
        public void Draw(GraphicsDevice device, BasicEffect effect)
        {
            if (IndexCount == 0) return;
            effect.World = Xna.Matrix.Identity;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, Vertices, 0, VertexCount, Indices, 0, IndexCount / 3);
            }
        }

        public void Clear()
        {
            VertexCount = IndexCount = Parts = 0;
            Material = null;
            Look = default;
        }

        /// <summary>Adds the triangles <paramref name="start"/>.. of a mesh moved into world space.</summary>
        public void Append(VertexPositionNormalTexture[] source, int[] indices, int start, int count, in Xna.Matrix world, in Xna.Matrix normalMatrix)
        {
            if (VertexCount + source.Length > Vertices.Length) Array.Resize(ref Vertices, Math.Max(Vertices.Length * 2, VertexCount + source.Length));
            if (IndexCount + count > Indices.Length) Array.Resize(ref Indices, Math.Max(Indices.Length * 2, IndexCount + count));
            int baseVertex = VertexCount;
            for (int i = 0; i < source.Length; i++)
            {
                ref readonly var v = ref source[i];
                var n = Xna.Vector3.TransformNormal(v.Normal, normalMatrix);
                float length = n.Length();
                Vertices[baseVertex + i] = new VertexPositionNormalTexture(Xna.Vector3.Transform(v.Position, world), length > 1e-12f ? n / length : n, v.TextureCoordinate);
            }
            VertexCount += source.Length;
            for (int i = 0; i < count; i++) Indices[IndexCount + i] = indices[start + i] + baseVertex;
            IndexCount += count;
            Parts++;
        }
    }
}
