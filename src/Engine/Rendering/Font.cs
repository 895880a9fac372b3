using System.Numerics;
using System.Text;
using StbTrueTypeSharp;

namespace Engine.Rendering;

/// <summary>
/// A TrueType font. Sizes are pixels per em (the usual "font size"). Text is measured from the font's own
/// advances and kerning, and the desktop draws glyphs from this font's <see cref="Atlas"/> at the positions
/// <see cref="Layout"/> gives, so what is measured is what is drawn, with or without a window.
/// Use on the main thread.
/// </summary>
public sealed class Font
{
    private const string DefaultFontFile = "DejaVuSans.ttf";
    private static Font? _default;

    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly Dictionary<int, int> _glyphOfCodepoint = new();
    private readonly Dictionary<int, int> _advanceOfGlyph = new();
    private readonly Dictionary<long, int> _kerning = new();
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;

    private Font(byte[] data, string name)
    {
        Name = name;
        _info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"'{name}' is not a TrueType font.");
        unsafe
        {
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
            _ascent = ascent;
            _descent = descent;
            _lineGap = lineGap;
        }
        Atlas = new FontAtlas(this);
    }

    public string Name { get; }

    /// <summary>The glyph bitmaps drawn so far; the desktop uploads it when its version changes.</summary>
    public FontAtlas Atlas { get; }

    /// <summary>
    /// DejaVu Sans from assets/fonts next to the executable, loaded on first use.
    /// </summary>
    /// <exception cref="FileNotFoundException">The font file is missing from the build output.</exception>
    public static Font Default => _default ??= Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", DefaultFontFile));

    /// <exception cref="FileNotFoundException">No file at <paramref name="path"/>.</exception>
    /// <exception cref="InvalidDataException">The file is not a TrueType font.</exception>
    public static Font Load(string path) => new(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <exception cref="InvalidDataException">The bytes are not a TrueType font.</exception>
    public static Font FromBytes(byte[] data, string name = "Font") => new(data, name);

    /// <summary>Font units → pixels for a size in pixels per em.</summary>
    public float ScaleFor(float pixelSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixelSize);

    /// <summary>Height above the baseline in pixels.</summary>
    public float Ascent(float pixelSize) => _ascent * ScaleFor(pixelSize);

    /// <summary>Depth below the baseline in pixels (positive).</summary>
    public float Descent(float pixelSize) => -_descent * ScaleFor(pixelSize);

    /// <summary>Distance between the baselines of two lines in pixels.</summary>
    public float LineHeight(float pixelSize) => (_ascent - _descent + _lineGap) * ScaleFor(pixelSize);

    /// <summary>The font's glyph for a character, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphOfCodepoint.TryGetValue(codepoint, out int g)) return g;
        g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        _glyphOfCodepoint[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>How far the pen moves after the character, in pixels.</summary>
    public float GetAdvance(int codepoint, float pixelSize) => AdvanceUnits(GlyphIndex(codepoint)) * ScaleFor(pixelSize);

    /// <summary>Extra pen movement between two characters (usually negative, 0 for most pairs), in pixels.</summary>
    public float GetKerning(int left, int right, float pixelSize) => KerningUnits(GlyphIndex(left), GlyphIndex(right)) * ScaleFor(pixelSize);

    /// <summary>Width of the widest line and height of all lines ("\n" breaks lines), in pixels.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float pixelSize)
    {
        float width = Layout(text, pixelSize, null, out int lines);
        return new Vector2(width, lines * LineHeight(pixelSize));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize) => Layout(text, pixelSize, null, out _);

    /// <summary>
    /// Places every glyph of the text (appended to <paramref name="output"/> when given) and answers the width
    /// of the widest line. Pen positions are relative to the text's top-left corner, y down; the first baseline
    /// is one ascent below the top and each "\n" moves it down one line height.
    /// </summary>
    public float Layout(ReadOnlySpan<char> text, float pixelSize, List<PlacedGlyph>? output, out int lineCount)
    {
        float scale = ScaleFor(pixelSize);
        float lineHeight = LineHeight(pixelSize);
        float baseline = Ascent(pixelSize);
        float pen = 0f, widest = 0f;
        int previous = -1;
        lineCount = text.IsEmpty ? 0 : 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, pen);
                pen = 0f;
                baseline += lineHeight;
                previous = -1;
                lineCount++;
                continue;
            }
            if (rune.Value == '\r') continue;
            int glyph = GlyphIndex(rune.Value);
            if (previous >= 0) pen += KerningUnits(previous, glyph) * scale;
            output?.Add(new PlacedGlyph(glyph, pen, baseline));
            pen += AdvanceUnits(glyph) * scale;
            previous = glyph;
        }
        return MathF.Max(widest, pen);
    }

    /// <summary>The glyph's bitmap box at a scale, relative to the pen on the baseline (y down).</summary>
    internal unsafe (int X0, int Y0, int X1, int Y1) GlyphBox(int glyph, float scale)
    {
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBoxSubpixel(_info, glyph, scale, scale, 0f, 0f, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Rasterises a glyph into <paramref name="target"/> at (x, y) with the given row stride.</summary>
    internal unsafe void Rasterise(int glyph, float scale, byte[] target, int x, int y, int width, int height, int stride)
    {
        fixed (byte* p = target)
            StbTrueType.stbtt_MakeGlyphBitmapSubpixel(_info, p + y * stride + x, width, height, stride, scale, scale, 0f, 0f, glyph);
    }

    private unsafe int AdvanceUnits(int glyph)
    {
        if (_advanceOfGlyph.TryGetValue(glyph, out int advance)) return advance;
        int lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &lsb);
        _advanceOfGlyph[glyph] = advance;
        return advance;
    }

    private int KerningUnits(int left, int right)
    {
        long key = ((long)left << 32) | (uint)right;
        if (_kerning.TryGetValue(key, out int k)) return k;
        k = StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right);
        _kerning[key] = k;
        return k;
    }

    public override string ToString() => $"{Name} (Font)";
}
