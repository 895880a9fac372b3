namespace Engine.Rendering;

/// <summary>
/// Glyph bitmaps of one font packed into a single coverage picture (one byte per pixel, rows top-down),
/// rasterised on first use per glyph and size. When full, it starts over at the next frame
/// (<see cref="BeginFrame"/>); glyphs that did not fit are left out of the current frame only.
/// </summary>
public sealed class FontAtlas
{
    private const int Padding = 1;
    private readonly Font _font;
    private readonly Dictionary<(int Glyph, int Size), AtlasGlyph> _glyphs = new();
    private int _shelfX = Padding;
    private int _shelfY = Padding;
    private int _shelfHeight;
    private bool _full;

    internal FontAtlas(Font font, int size = 1024)
    {
        _font = font;
        Width = size;
        Height = size;
        Coverage = new byte[size * size];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage 0..255 per pixel, rows top-down.</summary>
    public byte[] Coverage { get; }

    /// <summary>Grows whenever pixels were added or the atlas started over.</summary>
    public int Version { get; private set; }

    /// <summary>Starts over if the atlas filled up during the last frame. Backends call it before drawing text.</summary>
    public void BeginFrame()
    {
        if (!_full) return;
        Array.Clear(Coverage);
        _glyphs.Clear();
        _shelfX = Padding;
        _shelfY = Padding;
        _shelfHeight = 0;
        _full = false;
        Version++;
    }

    /// <summary>
    /// The glyph's place in the atlas at a size (pixels per em, rounded to quarter pixels), rasterising it if
    /// needed. False when the atlas is full for this frame, or the glyph is larger than the whole atlas.
    /// </summary>
    public bool TryGetGlyph(int glyph, float pixelSize, out AtlasGlyph placed)
    {
        int sizeKey = Math.Max(1, (int)MathF.Round(pixelSize * 4f));
        if (_glyphs.TryGetValue((glyph, sizeKey), out placed)) return true;
        float scale = _font.ScaleFor(sizeKey / 4f);
        var (x0, y0, x1, y1) = _font.GlyphBox(glyph, scale);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            placed = new AtlasGlyph(0, 0, 0, 0, x0, y0);
            _glyphs[(glyph, sizeKey)] = placed;
            return true;
        }
        if (w + 2 * Padding > Width || h + 2 * Padding > Height)
        {
            // Larger than the whole atlas: it can never be drawn from it, and starting over would not help.
            placed = default;
            return false;
        }
        if (_shelfX + w + Padding > Width)
        {
            _shelfX = Padding;
            _shelfY += _shelfHeight + Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + h + Padding > Height)
        {
            _full = true;
            placed = default;
            return false;
        }
        _font.Rasterise(glyph, scale, Coverage, _shelfX, _shelfY, w, h, Width);
        placed = new AtlasGlyph(_shelfX, _shelfY, w, h, x0, y0);
        _glyphs[(glyph, sizeKey)] = placed;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        Version++;
        return true;
    }
}
