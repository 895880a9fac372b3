using StbImageSharp;

namespace Smoke.Tests;

/// <summary>A decoded PNG (RGBA, rows top-down) with the few questions the smoke tests ask of it.</summary>
internal sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        _rgba = image.Data;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    /// <summary>Channels 0..255 of the pixel at (x, y), y counted from the top.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Distinct colours after dropping the low four bits of each channel.</summary>
    public int CountDistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgba.Length; i += 4) seen.Add((_rgba[i] >> 4) << 8 | (_rgba[i + 1] >> 4) << 4 | (_rgba[i + 2] >> 4));
        return seen.Count;
    }

    /// <summary>Share (0..1) of the pixels in rows [top, bottom) and columns [left, right) that satisfy the test.</summary>
    public double Share(int left, int top, int right, int bottom, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++, total++)
                if (test(At(x, y))) hits++;
        return total == 0 ? 0 : (double)hits / total;
    }

    /// <summary>Mean x of the pixels that satisfy the test, or -1 when there are none.</summary>
    public double MeanX(Func<(int R, int G, int B), bool> test) => MeanX(0, 0, Width, Height, test);

    /// <summary>Mean x of the pixels in rows [top, bottom) and columns [left, right) that satisfy the test, or -1 when there are none.</summary>
    public double MeanX(int left, int top, int right, int bottom, Func<(int R, int G, int B), bool> test)
    {
        long sum = 0, count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (test(At(x, y))) { sum += x; count++; }
        return count == 0 ? -1 : (double)sum / count;
    }
}
