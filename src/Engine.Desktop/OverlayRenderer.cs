using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>Draws the overlay draw list with SpriteBatch, in order, restarting the batch where the clip changes.</summary>
internal sealed class OverlayRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly SpriteBatch _batch;
    private readonly Microsoft.Xna.Framework.Graphics.Texture2D _white;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<PlacedGlyph> _glyphs = new(128);
    private readonly HashSet<FontAtlas> _atlases = new();

    public OverlayRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _batch = new SpriteBatch(device);
        _white = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 1, 1);
        _white.SetData(new[] { Xna.Color.White });
    }

    public void Draw(OverlayDrawList list, int width, int height)
    {
        var commands = list.Commands;
        if (commands.Count == 0) return;
        PrepareGlyphs(commands);

        var full = new Xna.Rectangle(0, 0, width, height);
        var clip = full;
        Begin(clip);
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var wanted = c.Clipped ? ToScissor(c.Clip, width, height) : full;
            if (wanted != clip)
            {
                _batch.End();
                clip = wanted;
                Begin(clip);
            }
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            switch (c.Kind)
            {
                case OverlayCommandKind.Rect:
                    _batch.Draw(_white, ToScreen(c.Rect, height), XnaConvert.Premultiplied(c.Color));
                    break;
                case OverlayCommandKind.Texture:
                    DrawTexture(c, height);
                    break;
                case OverlayCommandKind.Text:
                    DrawText(c, height);
                    break;
            }
        }
        _batch.End();
        _device.ScissorRectangle = full;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _scissor.Dispose();
    }

    private void Begin(Xna.Rectangle clip)
    {
        _device.ScissorRectangle = clip;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
    }

    // Glyphs are rasterised before drawing starts so each atlas is uploaded once, complete, per frame.
    private void PrepareGlyphs(IReadOnlyList<OverlayCommand> commands)
    {
        _atlases.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != OverlayCommandKind.Text || c.Font is null || c.Text is null) continue;
            var atlas = c.Font.Atlas;
            if (_atlases.Add(atlas)) atlas.BeginFrame();
            _glyphs.Clear();
            c.Font.Layout(c.Text, c.PixelSize, _glyphs, out _);
            for (int g = 0; g < _glyphs.Count; g++) atlas.TryGetGlyph(_glyphs[g].GlyphIndex, c.PixelSize, out _);
        }
    }

    private void DrawTexture(in OverlayCommand c, int height)
    {
        var texture = _gpu.Texture(c.Texture);
        if (texture is null) return;
        var uv = c.Uv;
        var source = new Xna.Rectangle(
            (int)MathF.Round(uv.X * texture.Width),
            (int)MathF.Round((1f - uv.YMax) * texture.Height),
            (int)MathF.Round(uv.Width * texture.Width),
            (int)MathF.Round(uv.Height * texture.Height));
        _batch.Draw(texture, ToScreen(c.Rect, height), source, XnaConvert.Premultiplied(c.Color));
    }

    private void DrawText(in OverlayCommand c, int height)
    {
        if (c.Font is null || c.Text is null) return;
        var atlas = c.Font.Atlas;
        var texture = _gpu.Atlas(atlas);
        var color = XnaConvert.Premultiplied(c.Color);
        float left = c.Rect.X;
        float top = height - c.Rect.YMax;
        _glyphs.Clear();
        c.Font.Layout(c.Text, c.PixelSize, _glyphs, out _);
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (!atlas.TryGetGlyph(g.GlyphIndex, c.PixelSize, out var placed) || placed.Width == 0) continue;
            // Pens snap to whole pixels so the glyph bitmaps stay sharp.
            var position = new Xna.Vector2(MathF.Round(left + g.X) + placed.OffsetX, MathF.Round(top + g.Baseline) + placed.OffsetY);
            _batch.Draw(texture, position, new Xna.Rectangle(placed.X, placed.Y, placed.Width, placed.Height), color);
        }
    }

    private static Xna.Rectangle ToScreen(Rect r, int height)
    {
        int x0 = (int)MathF.Round(r.X), x1 = (int)MathF.Round(r.XMax);
        int y0 = (int)MathF.Round(height - r.YMax), y1 = (int)MathF.Round(height - r.Y);
        return new Xna.Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static Xna.Rectangle ToScissor(Rect clip, int width, int height)
    {
        var r = ToScreen(clip, height);
        return Xna.Rectangle.Intersect(r, new Xna.Rectangle(0, 0, width, height));
    }
}
