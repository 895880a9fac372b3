namespace Engine.Rendering;

/// <summary>One glyph of laid-out text: the font's glyph index and its pen position (pixels from the text's top-left, y down).</summary>
public readonly record struct PlacedGlyph(int GlyphIndex, float X, float Baseline);
