using Engine.Core;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// Draws lines, trails and particles: the renderers build world-space triangles for the camera, merged into
/// one draw per material, texture and blend, unlit with vertex colours times the material colour and texture,
/// blended over the opaque scene.
/// </summary>
internal sealed class DynamicGeometryRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly BasicEffect _effect;
    private readonly DynamicBatcher _batcher = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[256];

    public DynamicGeometryRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true };
    }

    /// <summary>Draws the dynamic renderers among <paramref name="renderers"/> that the camera sees, one call per batch.</summary>
    public void Draw(Camera camera, IReadOnlyList<Renderer> renderers, Xna.Matrix view, Xna.Matrix projection)
    {
        _batcher.Build(camera, renderers);
        if (_batcher.Count == 0) return;
        _effect.View = view;
        _effect.Projection = projection;
        _effect.World = Xna.Matrix.Identity;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        for (int i = 0; i < _batcher.Count; i++)
        {
            var batch = _batcher[i];
            var geometry = batch.Geometry;
            if (geometry.IndexCount < 3) continue;
            Upload(geometry);
            var tint = batch.Material.Color;
            _effect.DiffuseColor = new Xna.Vector3(tint.R, tint.G, tint.B);
            _effect.Alpha = Math.Clamp(tint.A, 0f, 1f);
            var texture = _gpu.Texture(batch.Texture);
            _effect.TextureEnabled = texture is not null;
            _effect.Texture = texture;
            _device.BlendState = batch.Additive ? BlendState.Additive : BlendState.NonPremultiplied;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, geometry.VertexCount,
                    _indices, 0, geometry.IndexCount / 3);
            }
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
    }

    private int[] _indices = new int[384];

    private void Upload(DynamicGeometry geometry)
    {
        int n = geometry.VertexCount;
        if (_vertices.Length < n) _vertices = new VertexPositionColorTexture[Math.Max(n, _vertices.Length * 2)];
        var positions = geometry.Positions;
        var colors = geometry.Colors;
        var uvs = geometry.Uvs;
        for (int i = 0; i < n; i++)
        {
            var c = colors[i].ToBytes();
            _vertices[i] = new VertexPositionColorTexture(XnaConvert.ToXna(positions[i]), new Xna.Color(c.R, c.G, c.B, c.A), new Xna.Vector2(uvs[i].X, 1f - uvs[i].Y));
        }
        var indices = geometry.Indices;
        if (_indices.Length < indices.Length) _indices = new int[Math.Max(indices.Length, _indices.Length * 2)];
        indices.CopyTo(_indices);
    }

    public void Dispose() => _effect.Dispose();
}
