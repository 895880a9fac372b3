namespace Engine.Rendering;

/// <summary>
/// Where a rasterised glyph sits in a <see cref="FontAtlas"/> (pixels, rows top-down) and how its bitmap is
/// offset from the pen position on the baseline (y down). Empty glyphs (spaces) have zero size.
/// </summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
