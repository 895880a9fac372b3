using Engine.Core;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine.Rendering;

/// <summary>
/// A picture held in memory as RGBA bytes, rows from the bottom up (pixel (0, 0) is the bottom-left),
/// the same orientation as screen points. PNG files are top-down; encoding and decoding flip the rows.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private byte[] _pixels;

    /// <summary>Creates a texture of transparent black pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size is not positive.</exception>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), "Texture height must be positive.");
        _width = width;
        _height = height;
        Format = format;
        MipChain = mipChain;
        _pixels = new byte[width * height * 4];
        if (format == TextureFormat.RGB24) FillOpaque();
    }

    public override int Width => _width;

    public override int Height => _height;

    public TextureFormat Format { get; private set; }

    /// <summary>Kept for callers that ask for no mip maps; the renderer samples the base level only.</summary>
    public bool MipChain { get; }

    /// <summary>The RGBA bytes, bottom row first. Call <see cref="Apply"/> after writing into it directly.</summary>
    public Span<byte> RawPixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = IndexOf(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : a;
        Version++;
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[_width * _height];
        for (int p = 0, i = 0; p < result.Length; p++, i += 4)
            result[p] = Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        return result;
    }

    public Color32[] GetPixels32()
    {
        var result = new Color32[_width * _height];
        for (int p = 0, i = 0; p < result.Length; p++, i += 4)
            result[p] = new Color32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        return result;
    }

    /// <exception cref="ArgumentException">The array does not hold exactly width × height pixels.</exception>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        CheckCount(colors.Length);
        for (int p = 0; p < colors.Length; p++)
        {
            var (r, g, b, a) = colors[p].ToBytes();
            WriteAt(p * 4, r, g, b, a);
        }
        Version++;
    }

    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        CheckCount(colors.Length);
        for (int p = 0; p < colors.Length; p++)
        {
            var c = colors[p];
            WriteAt(p * 4, c.R, c.G, c.B, c.A);
        }
        Version++;
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < _pixels.Length; i += 4) WriteAt(i, r, g, b, a);
        Version++;
    }

    /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels are cleared.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive.");
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
        if (Format == TextureFormat.RGB24) FillOpaque();
        Version++;
    }

    /// <summary>
    /// Copies the rectangle <paramref name="source"/> of <see cref="RenderTexture.Active"/> (bottom-left origin)
    /// into this texture at (<paramref name="destX"/>, <paramref name="destY"/>). Parts outside either picture are skipped.
    /// </summary>
    /// <exception cref="InvalidOperationException">No render texture is active.</exception>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var from = RenderTexture.Active ?? throw new InvalidOperationException("ReadPixels needs an active render texture.");
        int sx = (int)source.X, sy = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        var src = from.Pixels;
        for (int row = 0; row < h; row++)
        {
            int fy = sy + row, ty = destY + row;
            if (fy < 0 || fy >= from.Height || ty < 0 || ty >= _height) continue;
            for (int col = 0; col < w; col++)
            {
                int fx = sx + col, tx = destX + col;
                if (fx < 0 || fx >= from.Width || tx < 0 || tx >= _width) continue;
                int si = (fy * from.Width + fx) * 4;
                WriteAt((ty * _width + tx) * 4, src[si], src[si + 1], src[si + 2], src[si + 3]);
            }
        }
        Version++;
    }

    /// <summary>Encodes the picture as PNG (RGB for <see cref="TextureFormat.RGB24"/>, RGBA otherwise).</summary>
    public byte[] EncodeToPng()
    {
        int comp = Format == TextureFormat.RGB24 ? 3 : 4;
        var topDown = new byte[_width * _height * comp];
        for (int y = 0; y < _height; y++)
        {
            int srcRow = (_height - 1 - y) * _width * 4;
            int dstRow = y * _width * comp;
            for (int x = 0; x < _width; x++)
            {
                int s = srcRow + x * 4, d = dstRow + x * comp;
                topDown[d] = _pixels[s];
                topDown[d + 1] = _pixels[s + 1];
                topDown[d + 2] = _pixels[s + 2];
                if (comp == 4) topDown[d + 3] = _pixels[s + 3];
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDown, _width, _height, comp == 4 ? WriteComponents.RedGreenBlueAlpha : WriteComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Replaces size and pixels with a decoded PNG or JPEG. Answers false and leaves the texture unchanged
    /// when the data is empty or not a picture.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return false;
        ImageResult image;
        try
        {
            // The decoder reports bad data with plain exceptions of several kinds: any of them means "not a picture".
            image = ImageResult.FromMemory(data.ToArray(), ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            return false;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0) return false;
        _width = image.Width;
        _height = image.Height;
        _pixels = new byte[_width * _height * 4];
        int stride = _width * 4;
        for (int y = 0; y < _height; y++)
            Array.Copy(image.Data, (_height - 1 - y) * stride, _pixels, y * stride, stride);
        if (Format == TextureFormat.RGB24)
            for (int i = 3; i < _pixels.Length; i += 4) _pixels[i] = 255;
        Version++;
        return true;
    }

    /// <summary>
    /// Reads only the header of PNG or JPEG data: its size, without decoding a pixel. False when the data is not a
    /// picture the decoder knows.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.IsEmpty) return false;
        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            if (ImageInfo.FromStream(stream) is not { } info || info.Width <= 0 || info.Height <= 0) return false;
            (width, height) = (info.Width, info.Height);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// <see cref="LoadImage(ReadOnlySpan{byte})"/> for data from outside: the header is read first and a picture of more than
    /// <paramref name="maxPixels"/> pixels is refused before anything is decoded (a few bytes can claim gigabytes).
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> data, long maxPixels)
    {
        if (!TryReadSize(data, out int width, out int height) || (long)width * height > maxPixels) return false;
        return LoadImage(data);
    }

    /// <summary>
    /// A new texture no larger than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, keeping the aspect
    /// (each pixel the average of the block it stands for); this very texture when it already fits.
    /// </summary>
    public Texture2D ScaledToFit(int maxWidth, int maxHeight)
    {
        if (maxWidth <= 0 || maxHeight <= 0) throw new ArgumentOutOfRangeException(nameof(maxWidth), "Sizes must be positive.");
        if (_width <= maxWidth && _height <= maxHeight) return this;
        float scale = MathF.Min((float)maxWidth / _width, (float)maxHeight / _height);
        int w = Math.Max(1, (int)(_width * scale)), h = Math.Max(1, (int)(_height * scale));
        var result = new Texture2D(w, h, Format);
        var dst = result._pixels;
        for (int y = 0; y < h; y++)
        {
            int y0 = y * _height / h, y1 = Math.Max(y0 + 1, (y + 1) * _height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * _width / w, x1 = Math.Max(x0 + 1, (x + 1) * _width / w);
                int r = 0, g = 0, b = 0, a = 0, n = (x1 - x0) * (y1 - y0);
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0, i = (sy * _width + x0) * 4; sx < x1; sx++, i += 4)
                    {
                        r += _pixels[i]; g += _pixels[i + 1]; b += _pixels[i + 2]; a += _pixels[i + 3];
                    }
                int d = (y * w + x) * 4;
                dst[d] = (byte)(r / n); dst[d + 1] = (byte)(g / n); dst[d + 2] = (byte)(b / n); dst[d + 3] = (byte)(a / n);
            }
        }
        result.Apply();
        return result;
    }

    /// <summary>Writes the picture as a PNG file atomically (a temporary file in the same folder, then a move).</summary>
    public void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, EncodeToPng());
        File.Move(temp, full, true);
    }

    private void WriteAt(int i, byte r, byte g, byte b, byte a)
    {
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : a;
    }

    private void FillOpaque()
    {
        for (int i = 3; i < _pixels.Length; i += 4) _pixels[i] = 255;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {_width}×{_height} texture.");
        return (y * _width + x) * 4;
    }

    private void CheckCount(int count)
    {
        if (count != _width * _height)
            throw new ArgumentException($"Expected {_width * _height} pixels, got {count}.", nameof(count));
    }
}
