/*
 * Checks Texture2D as a pixel store: PNG encoding and loading, size limits, downscaling, reading
 * back from a render texture, and saving to disk. Most tests start from the small asymmetric image
 * that Pattern builds, so a flipped, shifted or swapped channel shows up as a wrong pixel. Only
 * the render texture and screen capture tests open an EngineHost; the others work on textures
 * alone.
 */
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    private static Texture2D Pattern(TextureFormat format)
    {
        // Width and height differ and each channel follows its own formula, so mixing up rows and
        // columns changes the result. The largest values still fit a byte: x = 4 gives red 200 and
        // alpha 95, y = 2 gives green 200.
        var t = new Texture2D(5, 3, format);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), (byte)(x * 10 + y), (byte)(255 - x * 40)));
        return t;
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void Png_round_trip_keeps_size_pixels_and_orientation(TextureFormat format)
    {
        var original = Pattern(format);

        var png = original.EncodeToPng();
        // Starts at 1 by 1, so the size asserted below can only come from the PNG data.
        var loaded = new Texture2D(1, 1, format);
        Assert.True(loaded.LoadImage(png));

        Assert.Equal((0x89, (byte)'P'), (png[0], png[1]));
        Assert.Equal((5, 3), (loaded.Width, loaded.Height));
        Assert.Equal(original.GetPixels32(), loaded.GetPixels32());
        // Pixel (0, 0) is the bottom-left: its green is the bottom row's (0), the top row's is 200.
        Assert.Equal(0, loaded.GetPixels32()[0].G);
        // Pixels are stored row by row, so index 2 * 5 is the first pixel of row 2, the top one.
        Assert.Equal(200, loaded.GetPixels32()[2 * 5].G);
        // Pattern sets alphas down to 95, but a format without alpha reads back as fully opaque.
        if (format == TextureFormat.RGB24) Assert.All(loaded.GetPixels32(), p => Assert.Equal(255, p.A));
    }

    /// <summary>
    /// The cases are no bytes, bytes without a PNG signature, and a valid signature that ends
    /// before the header is complete.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    public void Loading_data_that_is_no_picture_answers_false_and_keeps_the_texture(byte[] data)
    {
        var texture = Pattern(TextureFormat.RGBA32);
        var before = texture.GetPixels32();

        Assert.False(texture.LoadImage(data));

        Assert.Equal((5, 3), (texture.Width, texture.Height));
        Assert.Equal(before, texture.GetPixels32());
    }

    [Fact]
    public void A_size_cap_refuses_a_larger_picture_by_its_header_and_takes_one_within_it()
    {
        var png = Pattern(TextureFormat.RGBA32).EncodeToPng();
        var texture = new Texture2D(1, 1);

        Assert.True(Texture2D.TryReadSize(png, out int width, out int height));
        Assert.Equal((5, 3), (width, height));
        // The picture has 5 * 3 = 15 pixels, so a cap of 14 refuses it and 15, the exact count, is
        // still allowed. A refusal leaves the texture at its old size.
        Assert.False(texture.LoadImage(png, maxPixels: 14));
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.True(texture.LoadImage(png, maxPixels: 15));
        Assert.False(Texture2D.TryReadSize(new byte[] { 1, 2, 3 }, out _, out _));
    }

    [Fact]
    public void Scaling_to_fit_keeps_the_aspect_and_averages_each_block()
    {
        var t = new Texture2D(4, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x < 2 ? 0 : 200), (byte)(y * 100), 10, 255));

        var half = t.ScaledToFit(2, 2);

        // A texture that already fits is returned itself, not as a copy, so changing the result
        // would change the source as well.
        Assert.Same(t, t.ScaledToFit(4, 2));
        // The tighter side decides: 4 to 2 needs a factor of 0.5, which also takes the height from
        // 2 to 1.
        Assert.Equal((2, 1), (half.Width, half.Height));
        // Each result pixel averages a block of 2 by 2: green is (0 + 0 + 100 + 100) / 4 = 50,
        // while red is the same across the block and stays 0 or 200.
        Assert.Equal(new Color32(0, 50, 10, 255), half.GetPixels32()[0]);
        Assert.Equal(new Color32(200, 50, 10, 255), half.GetPixels32()[1]);
    }

    [Fact]
    public void ReadPixels_copies_a_rectangle_of_the_active_render_texture_and_skips_what_lies_outside()
    {
        using var host = new EngineHost();
        var source = new RenderTexture(4, 4, 0);
        // Four bytes make one pixel, so p counts pixels, p % 4 is the column and p / 4 the row.
        // Blue is left at 0.
        for (int i = 0; i < source.Pixels.Length; i += 4)
        {
            int p = i / 4;
            source.Pixels[i] = (byte)(p % 4 * 60); // x
            source.Pixels[i + 1] = (byte)(p / 4 * 60); // y
            source.Pixels[i + 3] = 255;
        }
        var target = new Texture2D(3, 3);

        // Without an active render texture there is nothing to read from, and the call throws
        // instead of leaving the target silently unchanged.
        Assert.Throws<InvalidOperationException>(() => target.ReadPixels(new Rect(0, 0, 2, 2), 0, 0));
        RenderTexture.Active = source;
        // The rectangle asks for columns 2 to 5 and rows 1 to 4, but the source ends at 3. What
        // remains lands from (1, 0) on, so source (2, 1) goes to target (1, 0) and source (3, 3)
        // to target (2, 2).
        target.ReadPixels(new Rect(2, 1, 4, 4), 1, 0);

        Assert.Equal(new Color32(120, 60, 0, 255), (Color32)target.GetPixel(1, 0));
        Assert.Equal(new Color32(180, 180, 0, 255), (Color32)target.GetPixel(2, 2));
        // Column 0 lies left of the destination offset and keeps its initial value.
        Assert.Equal(new Color32(0, 0, 0, 0), (Color32)target.GetPixel(0, 0));
    }

    [Fact]
    public void SavePng_writes_the_file_through_a_temporary_and_leaves_none_behind()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tex-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither folder exists yet, so SavePng has to create the whole path before it writes.
            var path = Path.Combine(folder, "nested", "shot.png");
            Pattern(TextureFormat.RGB24).SavePng(path);

            var loaded = new Texture2D(1, 1);
            Assert.True(loaded.LoadImage(File.ReadAllBytes(path)));
            Assert.Equal((5, 3), (loaded.Width, loaded.Height));
            // A temporary file left beside the picture would make this two files.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Headless_screen_capture_is_blank_at_the_screen_size()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 320, ScreenHeight = 200 });

        var shot = ScreenCapture.CaptureScreenshotAsTexture();

        Assert.Equal((320, 200), (shot.Width, shot.Height));
        Assert.All(shot.GetPixels32(), p => Assert.Equal(default, p));
    }
}
