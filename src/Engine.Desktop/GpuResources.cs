using System.Runtime.CompilerServices;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of meshes and textures, made on first use and made again when the engine object's version
/// changes. Entries live as long as the engine object does.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ConditionalWeakTable<Mesh, GpuMesh> _meshes = new();
    private readonly ConditionalWeakTable<Rendering.Texture2D, GpuTexture> _textures = new();
    private readonly ConditionalWeakTable<RenderTexture, RenderTarget2D> _targets = new();
    private readonly ConditionalWeakTable<FontAtlas, GpuTexture> _atlases = new();
    private readonly List<GraphicsResource> _owned = new();
    private byte[] _scratch = Array.Empty<byte>();

    public GpuResources(GraphicsDevice device) => _device = device;

    /// <summary>Buffers of the mesh, or null for a mesh without triangles.</summary>
    public GpuMesh? Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version || gpu.Vertices is null) Upload(mesh, gpu);
        return gpu.IndexCount == 0 ? null : gpu;
    }

    public Microsoft.Xna.Framework.Graphics.Texture2D? Texture(Rendering.Texture? texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                return Target(rt);
            case Rendering.Texture2D t:
                if (!_textures.TryGetValue(t, out var gpu))
                {
                    gpu = new GpuTexture();
                    _textures.Add(t, gpu);
                }
                if (gpu.Texture is null || gpu.Texture.Width != t.Width || gpu.Texture.Height != t.Height)
                {
                    gpu.Texture?.Dispose();
                    gpu.Texture = new Microsoft.Xna.Framework.Graphics.Texture2D(_device, t.Width, t.Height, false, SurfaceFormat.Color);
                    gpu.Version = t.Version - 1;
                }
                if (gpu.Version != t.Version)
                {
                    UploadPremultipliedFlipped(t.RawPixels, t.Width, t.Height, gpu.Texture);
                    gpu.Version = t.Version;
                }
                return gpu.Texture;
            default:
                return null;
        }
    }

    public RenderTarget2D Target(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target) && !target.IsDisposed) return target;
        var depth = texture.Depth switch { 0 => DepthFormat.None, 16 => DepthFormat.Depth16, _ => DepthFormat.Depth24Stencil8 };
        target = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, depth);
        _targets.AddOrUpdate(texture, target);
        return target;
    }

    public void ReleaseTarget(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target)) return;
        _targets.Remove(texture);
        target.Dispose();
    }

    /// <summary>The atlas as a white texture with the coverage in alpha (premultiplied), uploaded when it changed.</summary>
    public Microsoft.Xna.Framework.Graphics.Texture2D Atlas(FontAtlas atlas)
    {
        if (!_atlases.TryGetValue(atlas, out var gpu))
        {
            gpu = new GpuTexture { Texture = new Microsoft.Xna.Framework.Graphics.Texture2D(_device, atlas.Width, atlas.Height, false, SurfaceFormat.Color), Version = -1 };
            _atlases.Add(atlas, gpu);
        }
        if (gpu.Version != atlas.Version)
        {
            var coverage = atlas.Coverage;
            EnsureScratch(coverage.Length * 4);
            for (int i = 0, o = 0; i < coverage.Length; i++, o += 4)
            {
                byte a = coverage[i];
                _scratch[o] = a; _scratch[o + 1] = a; _scratch[o + 2] = a; _scratch[o + 3] = a;
            }
            gpu.Texture!.SetData(_scratch, 0, coverage.Length * 4);
            gpu.Version = atlas.Version;
        }
        return gpu.Texture!;
    }

    /// <summary>A render target owned by the backend (screen captures), kept until the size changes.</summary>
    public RenderTarget2D OwnedTarget(ref RenderTarget2D? cache, int width, int height)
    {
        if (cache is not null && !cache.IsDisposed && cache.Width == width && cache.Height == height) return cache;
        if (cache is not null) { _owned.Remove(cache); cache.Dispose(); }
        cache = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        _owned.Add(cache);
        return cache;
    }

    /// <summary>Reads a render target (rows top-down) into RGBA bytes with the bottom row first.</summary>
    public void ReadBottomUp(RenderTarget2D target, byte[] destination)
    {
        int stride = target.Width * 4;
        EnsureScratch(stride * target.Height);
        target.GetData(_scratch, 0, stride * target.Height);
        for (int y = 0; y < target.Height; y++)
            Buffer.BlockCopy(_scratch, y * stride, destination, (target.Height - 1 - y) * stride, stride);
    }

    public void Dispose()
    {
        foreach (var r in _owned) r.Dispose();
        _owned.Clear();
        foreach (var kv in _meshes) { kv.Value.Vertices?.Dispose(); kv.Value.Indices?.Dispose(); }
        foreach (var kv in _textures) kv.Value.Texture?.Dispose();
        foreach (var kv in _atlases) kv.Value.Texture?.Dispose();
        foreach (var kv in _targets) kv.Value.Dispose();
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        gpu.Vertices?.Dispose();
        gpu.Indices?.Dispose();
        gpu.Vertices = null;
        gpu.Indices = null;
        gpu.CpuVertices = null;
        gpu.CpuIndices = null;
        gpu.Version = mesh.Version;
        gpu.IndexCount = 0;
        if (positions.Length == 0) return;

        var vertices = new VertexPositionNormalTexture[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            var t = i < uv.Length ? uv[i] : System.Numerics.Vector2.Zero;
            // Our texture coordinates start at the bottom of the picture, MonoGame's at the top.
            vertices[i] = new VertexPositionNormalTexture(XnaConvert.ToXna(positions[i]), XnaConvert.ToXna(n), new Xna.Vector2(t.X, 1f - t.Y));
        }
        int total = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++) total += mesh.GetTriangles(s).Length;
        if (total == 0) return;
        var indices = new int[total];
        gpu.SubMeshStart = new int[mesh.SubMeshCount];
        gpu.SubMeshCount = new int[mesh.SubMeshCount];
        int at = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            gpu.SubMeshStart[s] = at;
            gpu.SubMeshCount[s] = tris.Length;
            tris.CopyTo(indices, at);
            at += tris.Length;
        }
        gpu.Vertices = new VertexBuffer(_device, VertexPositionNormalTexture.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
        gpu.Vertices.SetData(vertices);
        gpu.Indices = new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        gpu.Indices.SetData(indices);
        gpu.IndexCount = total;
        bool small = vertices.Length <= MeshBatcher.MaxVertices;
        gpu.CpuVertices = small ? vertices : null;
        gpu.CpuIndices = small ? indices : null;
    }

    private void UploadPremultipliedFlipped(ReadOnlySpan<byte> pixels, int width, int height, Microsoft.Xna.Framework.Graphics.Texture2D texture)
    {
        int stride = width * 4;
        EnsureScratch(stride * height);
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * stride, dst = y * stride;
            for (int x = 0; x < stride; x += 4)
            {
                int a = pixels[src + x + 3];
                _scratch[dst + x] = (byte)(pixels[src + x] * a / 255);
                _scratch[dst + x + 1] = (byte)(pixels[src + x + 1] * a / 255);
                _scratch[dst + x + 2] = (byte)(pixels[src + x + 2] * a / 255);
                _scratch[dst + x + 3] = (byte)a;
            }
        }
        texture.SetData(_scratch, 0, stride * height);
    }

    private void EnsureScratch(int length)
    {
        if (_scratch.Length < length) _scratch = new byte[length];
    }

    internal sealed class GpuMesh
    {
        public int Version = -1;
        public VertexBuffer? Vertices;
        public IndexBuffer? Indices;
        public int IndexCount;
        public int[] SubMeshStart = Array.Empty<int>();
        public int[] SubMeshCount = Array.Empty<int>();

        /// <summary>The vertices and indices kept on the CPU for small meshes, which are drawn batched (null for large ones).</summary>
        public VertexPositionNormalTexture[]? CpuVertices;

        public int[]? CpuIndices;
    }

    private sealed class GpuTexture
    {
        public int Version;
        public Microsoft.Xna.Framework.Graphics.Texture2D? Texture;
    }
}
