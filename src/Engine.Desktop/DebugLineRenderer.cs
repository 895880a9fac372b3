using Engine.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// Draws the development lines of <see cref="DebugDraw"/> on top of the scene. Off unless the
/// environment variable SANDBOX_DEBUG_LINES is "1": players never see them.
/// </summary>
internal sealed class DebugLineRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColor[] _vertices = new VertexPositionColor[256];

    public DebugLineRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true, TextureEnabled = false };
        Enabled = Environment.GetEnvironmentVariable("SANDBOX_DEBUG_LINES") == "1";
    }

    public bool Enabled { get; set; }

    public void Draw(Xna.Matrix view, Xna.Matrix projection)
    {
        if (!Enabled) return;
        var lines = DebugDraw.Lines;
        if (lines.Count == 0) return;
        if (_vertices.Length < lines.Count * 2) _vertices = new VertexPositionColor[lines.Count * 4];
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var (r, g, b, a) = line.Color.ToBytes();
            var color = new Xna.Color(r, g, b, a);
            _vertices[i * 2] = new VertexPositionColor(XnaConvert.ToXna(line.Start), color);
            _vertices[i * 2 + 1] = new VertexPositionColor(XnaConvert.ToXna(line.End), color);
        }
        _effect.View = view;
        _effect.Projection = projection;
        _effect.World = Xna.Matrix.Identity;
        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = BlendState.NonPremultiplied;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.LineList, _vertices, 0, lines.Count);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    public void Dispose() => _effect.Dispose();
}
