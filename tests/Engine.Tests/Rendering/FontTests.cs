/*
 * Checks text measuring, layout and glyph rasterising. The measuring tests tie MeasureWidth,
 * MeasureText and Layout to the same advances and kerning, so that text is drawn exactly where it
 * was measured. The atlas tests follow a glyph from TryGetGlyph into the coverage bitmap, and use
 * Version to see whether the atlas has changed. Most tests use the default font; the one that
 * fills an atlas loads a font for itself.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class FontTests
{
    private static Font Font => Engine.Rendering.Font.Default;

    [Theory]
    [InlineData("Hi", "Hello")]
    [InlineData("i", "W")]
    [InlineData("Sandbox", "Sandbox!")]
    public void A_wider_string_measures_wider(string narrow, string wide)
    {
        Assert.True(Font.MeasureWidth(wide, 24f) > Font.MeasureWidth(narrow, 24f));
    }

    [Theory]
    [InlineData("AV")]
    [InlineData("To")]
    [InlineData("Zandoro Sandbox — engine running")]
    public void Width_is_the_sum_of_advances_and_kerning(string text)
    {
        const float size = 32f;
        float expected = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            // Kerning belongs to a pair, so the first character has none: "AV" is the advance of
            // A, plus the kerning of A and V, plus the advance of V.
            expected += Font.GetAdvance(text[i], size);
            if (i > 0) expected += Font.GetKerning(text[i - 1], text[i], size);
        }

        Assert.Equal(expected, Font.MeasureWidth(text, size), 3);
        // Compared without tolerance, because measuring the same text again must return the
        // identical value.
        Assert.Equal(Font.MeasureWidth(text, size), Font.MeasureWidth(text, size));
    }

    [Fact]
    public void Kerned_pairs_are_closer_than_their_advances()
    {
        Assert.True(Font.GetKerning('A', 'V', 32f) < 0f);
        Assert.True(Font.MeasureWidth("AV", 32f) < Font.GetAdvance('A', 32f) + Font.GetAdvance('V', 32f));
    }

    [Fact]
    public void Sizes_scale_linearly_and_lines_stack()
    {
        Assert.Equal(2f * Font.MeasureWidth("Scale", 12f), Font.MeasureWidth("Scale", 24f), 3);
        var one = Font.MeasureText("wide line", 20f);
        var two = Font.MeasureText("wide line\nnarrow", 20f);
        // The block is as wide as its widest line, so the shorter second line adds height but no
        // width. Empty text has no height at all, not one line's worth.
        Assert.Equal(one.X, two.X, 3);
        Assert.Equal(2f * Font.LineHeight(20f), two.Y, 3);
        Assert.Equal(Font.LineHeight(20f), one.Y, 3);
        Assert.Equal(0f, Font.MeasureText("", 20f).Y);
    }

    [Fact]
    public void Layout_places_glyphs_at_the_pen_positions_the_measure_uses()
    {
        var glyphs = new List<PlacedGlyph>();
        float width = Font.Layout("To be", 30f, glyphs, out int lines);

        Assert.Equal(1, lines);
        // The space gets a placed glyph as well, which makes five and puts 'e' at index 4.
        Assert.Equal(5, glyphs.Count);
        Assert.Equal(0f, glyphs[0].X);
        Assert.Equal(Font.GetAdvance('T', 30f) + Font.GetKerning('T', 'o', 30f), glyphs[1].X, 3);
        Assert.Equal(width, glyphs[4].X + Font.GetAdvance('e', 30f), 3);
        Assert.All(glyphs, g => Assert.Equal(Font.Ascent(30f), g.Baseline, 3));
    }

    [Fact]
    public void Glyphs_rasterise_into_the_atlas_once_per_size()
    {
        var atlas = Font.Atlas;
        int glyph = Font.GlyphIndex('Q');

        Assert.True(atlas.TryGetGlyph(glyph, 41f, out var first));
        int version = atlas.Version;
        Assert.True(atlas.TryGetGlyph(glyph, 41f, out var again));

        Assert.Equal(first, again);
        // An unchanged version shows that the second request was answered from the atlas without
        // drawing into it again.
        Assert.Equal(version, atlas.Version);
        Assert.True(first.Width > 10 && first.Height > 10);
        // Coverage is stored row by row, atlas.Width entries per row. Counting the entries above
        // 128 inside the glyph's rectangle shows that it was really drawn and not merely reserved.
        int inked = 0;
        for (int y = first.Y; y < first.Y + first.Height; y++)
            for (int x = first.X; x < first.X + first.Width; x++)
                if (atlas.Coverage[y * atlas.Width + x] > 128) inked++;
        Assert.True(inked > first.Width * first.Height / 10, "the glyph bitmap holds ink");
        Assert.True(atlas.TryGetGlyph(Font.GlyphIndex(' '), 41f, out var space));
        // A glyph without ink is still found, so success with a width of zero is a valid result
        // that callers must handle.
        Assert.Equal(0, space.Width);
    }

    [Fact]
    public void Characters_missing_from_the_font_still_advance()
    {
        const int privateUse = 0xE000;
        Assert.False(Font.HasGlyph(privateUse));
        Assert.True(Font.HasGlyph('A'));
        Assert.True(Font.MeasureWidth("\uE000", 20f) > 0f);
    }

    [Fact]
    public void A_full_atlas_starts_over_at_the_next_frame_and_oversized_glyphs_do_not_reset_it()
    {
        var font = Engine.Rendering.Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var atlas = font.Atlas;
        // Stays -1 until a glyph is refused, which also ends the loop; the refused character is
        // asked for again after the reset.
        int refused = -1;
        for (int c = 'A'; c <= 'z' && refused < 0; c++)
            if (!atlas.TryGetGlyph(font.GlyphIndex(c), 300f, out _)) refused = c;
        Assert.True(refused > 0, "big glyphs fill a 1024 × 1024 atlas");

        atlas.BeginFrame();
        Assert.True(atlas.TryGetGlyph(font.GlyphIndex(refused), 300f, out var placed));
        // Landing at (1, 1) shows that packing began again from the corner of an emptied atlas.
        Assert.Equal((1, 1), (placed.X, placed.Y));

        // A 5000-pixel glyph would not fit even an empty 1024-pixel atlas, so its refusal must not
        // cause a reset: the version stays the same and the earlier glyph keeps its place.
        Assert.False(atlas.TryGetGlyph(font.GlyphIndex('W'), 5000f, out _));
        int version = atlas.Version;
        atlas.BeginFrame();
        Assert.Equal(version, atlas.Version);
        Assert.True(atlas.TryGetGlyph(font.GlyphIndex(refused), 300f, out var still));
        Assert.Equal(placed, still);
    }
}
