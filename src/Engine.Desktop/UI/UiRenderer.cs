using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the UI draw list in one pass over the frame: triangles and text glyphs go into one vertex
/// buffer that is flushed only where the texture or the clip rectangle changes. Text is drawn with the
/// font the UI measures with, so laid-out runs land where they were measured. World-space canvases are
/// drawn in their own call, right after the scene, tested against the scene's depth: each vertex gets the
/// depth its batch's plane gives and the camera's projection of that depth.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly BasicEffect _effect;
    private readonly Microsoft.Xna.Framework.Graphics.Texture2D _white;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<PlacedGlyph> _glyphs = new(64);
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int _count;
    private Microsoft.Xna.Framework.Graphics.Texture2D? _texture;
    private Xna.Rectangle _clip;
    private Camera? _depthCamera;
    private bool _perspective;
    private int _width, _height;

    public UiRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _white = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 1, 1);
        _white.SetData(new[] { Xna.Color.White });
    }

    /// <summary>
    /// Draws the world-space canvases' batches (<paramref name="world"/>, called first in a frame: it also
    /// rasterises the frame's glyphs) or the overlay ones.
    /// </summary>
    public void Draw(UiSystem ui, int width, int height, bool world)
    {
        var list = ui.DrawList;
        if (list.BatchCount == 0) return;
        var font = ui.Font;
        var batches = list.Batches;
        var vertices = list.Vertices;
        if (font is not null && world) PrepareGlyphs(font, batches);
        if (!HasBatches(batches, world)) return;

        _width = width;
        _height = height;
        _depthCamera = null;
        _effect.World = Xna.Matrix.Identity;
        _effect.View = Xna.Matrix.Identity;
        _effect.Projection = Xna.Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, 0f, 1f);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = world ? DepthStencilState.DepthRead : DepthStencilState.None;
        _device.RasterizerState = _scissor;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        var full = new Xna.Rectangle(0, 0, width, height);
        _clip = full;
        _texture = null;
        _count = 0;

        for (int b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            if ((batch.WorldCamera is not null) != world) continue;
            var clip = batch.Clip is { } c ? ToScissor(c, width, height) : full;
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (world) UseCamera(batch.WorldCamera!);
            int first = -1;
            if (batch.Kind == UiBatchKind.Triangles)
            {
                var texture = batch.Texture is null ? _white : _gpu.Texture(batch.Texture);
                if (texture is null) continue;
                Switch(texture, clip);
                first = _count;
                Ensure(batch.VertexCount);
                for (int i = 0; i < batch.VertexCount; i++)
                {
                    var v = vertices[batch.VertexStart + i];
                    _vertices[_count++] = new VertexPositionColorTexture(new Xna.Vector3(v.Position.X, v.Position.Y, 0f), XnaConvert.Premultiplied(v.Color), new Xna.Vector2(v.Uv.X, v.Uv.Y));
                }
            }
            else if (font is not null && batch.Text is not null)
            {
                Switch(_gpu.Atlas(font.Atlas), clip);
                first = _count;
                AddText(font, batch);
            }
            // Counted after the switch: a switch flushes the buffer.
            if (world && first >= 0) Lift(first, batch.DepthPlane);
        }
        Flush();
        _device.ScissorRectangle = full;
        _device.DepthStencilState = DepthStencilState.None;
    }

    private static bool HasBatches(ReadOnlySpan<UiDrawBatch> batches, bool world)
    {
        for (int b = 0; b < batches.Length; b++)
            if ((batches[b].WorldCamera is not null) == world) return true;
        return false;
    }

    /// <summary>
    /// Projection for vertices lifted by <see cref="Lift"/>: screen pixels and the depth in front of
    /// <paramref name="camera"/> map to the clip space and depth values its scene pass wrote.
    /// </summary>
    private void UseCamera(Camera camera)
    {
        if (ReferenceEquals(camera, _depthCamera)) return;
        Flush();
        _depthCamera = camera;
        _perspective = !camera.Orthographic;
        float near = MathF.Max(1e-4f, camera.NearClipPlane);
        float far = MathF.Max(near * 1.001f, camera.FarClipPlane);
        float w = 2f / Math.Max(1, _width), h = 2f / Math.Max(1, _height);
        // Perspective input is (x·d, y·d, d): clip = (2x/W − 1, 2y/H − 1, depth value, 1) · d, as the scene's projection gives.
        _effect.Projection = _perspective
            ? new Xna.Matrix(w, 0f, 0f, 0f, 0f, h, 0f, 0f, -1f, -1f, far / (far - near), 1f, 0f, 0f, -near * far / (far - near), 0f)
            : new Xna.Matrix(w, 0f, 0f, 0f, 0f, h, 0f, 0f, 0f, 0f, 1f / (far - near), 0f, -1f, -1f, -near / (far - near), 1f);
    }

    /// <summary>Gives the vertices from <paramref name="first"/> on their depth from the batch's plane.</summary>
    private void Lift(int first, System.Numerics.Vector3 plane)
    {
        for (int i = first; i < _count; i++)
        {
            var p = _vertices[i].Position;
            float d = plane.X * p.X + plane.Y * p.Y + plane.Z;
            _vertices[i].Position = _perspective ? new Xna.Vector3(p.X * d, p.Y * d, d) : new Xna.Vector3(p.X, p.Y, d);
        }
    }

    // Glyphs are rasterised before drawing starts so the atlas is uploaded once, complete, per frame.
    private void PrepareGlyphs(Font font, ReadOnlySpan<UiDrawBatch> batches)
    {
        font.Atlas.BeginFrame();
        for (int b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            if (batch.Kind != UiBatchKind.Text || batch.Text is null) continue;
            _glyphs.Clear();
            font.Layout(batch.Text, batch.FontSize, _glyphs, out _);
            for (int g = 0; g < _glyphs.Count; g++) font.Atlas.TryGetGlyph(_glyphs[g].GlyphIndex, batch.FontSize, out _);
        }
    }

    private void AddText(Font font, in UiDrawBatch batch)
    {
        var atlas = font.Atlas;
        float size = batch.FontSize;
        float ascent = font.Ascent(size);
        float angle = batch.TextRotation * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        bool upright = MathF.Abs(batch.TextRotation) < 0.01f;
        var origin = batch.TextOrigin;
        if (upright) origin = new System.Numerics.Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var color = XnaConvert.Premultiplied(batch.TextColor);
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        _glyphs.Clear();
        font.Layout(batch.Text, size, _glyphs, out _);
        Ensure(_glyphs.Count * 6);
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (!atlas.TryGetGlyph(g.GlyphIndex, size, out var placed) || placed.Width == 0) continue;
            // Glyph box relative to the run's baseline start, x right and y up.
            float pen = upright ? MathF.Round(g.X) : g.X;
            float x0 = pen + placed.OffsetX, x1 = x0 + placed.Width;
            float y0 = -(g.Baseline - ascent + placed.OffsetY + placed.Height), y1 = y0 + placed.Height;
            float u0 = placed.X * iw, u1 = (placed.X + placed.Width) * iw;
            float v0 = placed.Y * ih, v1 = (placed.Y + placed.Height) * ih;
            var bl = Vertex(origin, cos, sin, x0, y0, u0, v1, color);
            var tl = Vertex(origin, cos, sin, x0, y1, u0, v0, color);
            var tr = Vertex(origin, cos, sin, x1, y1, u1, v0, color);
            var br = Vertex(origin, cos, sin, x1, y0, u1, v1, color);
            _vertices[_count++] = bl; _vertices[_count++] = tl; _vertices[_count++] = tr;
            _vertices[_count++] = bl; _vertices[_count++] = tr; _vertices[_count++] = br;
        }
    }

    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 origin, float cos, float sin, float x, float y, float u, float v, Xna.Color color) =>
        new(new Xna.Vector3(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos, 0f), color, new Xna.Vector2(u, v));

    private void Switch(Microsoft.Xna.Framework.Graphics.Texture2D texture, Xna.Rectangle clip)
    {
        if (ReferenceEquals(texture, _texture) && clip == _clip) return;
        Flush();
        _texture = texture;
        _clip = clip;
    }

    private void Ensure(int more)
    {
        if (_count + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + more));
    }

    private void Flush()
    {
        if (_count == 0 || _texture is null)
        {
            _count = 0;
            return;
        }
        _device.ScissorRectangle = _clip;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        _count = 0;
    }

    private static Xna.Rectangle ToScissor(UiRect clip, int width, int height)
    {
        int x0 = (int)MathF.Floor(clip.X), x1 = (int)MathF.Ceiling(clip.XMax);
        int y0 = (int)MathF.Floor(height - clip.YMax), y1 = (int)MathF.Ceiling(height - clip.Y);
        return Xna.Rectangle.Intersect(new Xna.Rectangle(x0, y0, x1 - x0, y1 - y0), new Xna.Rectangle(0, 0, width, height));
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
        _scissor.Dispose();
    }
}
