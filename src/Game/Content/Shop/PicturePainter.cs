using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Content.Shop;

/// <summary>
/// Paints small flat pictures in code: shapes laid over a square in units of 0..100 (x to the right, y up),
/// blended by their alpha. Each shape touches only the pixels of its own bounds.
/// </summary>
public sealed class PicturePainter
{
    private readonly Color[] _pixels;
    private readonly int _size;
    private readonly float _scale;

    /// <param name="size">Width and height of the picture in pixels.</param>
    public PicturePainter(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _size = size;
        _scale = size / 100f;
        _pixels = new Color[size * size];
    }

    /// <summary>A vertical gradient over the whole picture.</summary>
    public PicturePainter Gradient(Color bottom, Color top)
    {
        for (int y = 0; y < _size; y++)
        {
            var c = Color.Lerp(bottom, top, y / (float)(_size - 1));
            for (int x = 0; x < _size; x++) _pixels[y * _size + x] = c;
        }
        return this;
    }

    public PicturePainter Rect(float x0, float y0, float x1, float y1, Color color)
    {
        ForEachPixel(x0, y0, x1, y1, color, static _ => true);
        return this;
    }

    /// <summary>A disc, or a ring when <paramref name="width"/> is above 0.</summary>
    public PicturePainter Circle(float cx, float cy, float radius, Color color, float width = 0f)
    {
        var inner = width > 0f ? MathF.Max(0f, radius - width) : -1f;
        var centre = new Vector2(cx, cy);
        ForEachPixel(cx - radius, cy - radius, cx + radius, cy + radius, color, p =>
        {
            var d = Vector2.Distance(p, centre);
            return d <= radius && d >= inner;
        });
        return this;
    }

    public PicturePainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        ForEachPixel(minX, minY, maxX, maxY, color, p =>
        {
            float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            return !(negative && positive);
        });
        return this;
    }

    /// <summary>A straight stroke of <paramref name="width"/> units from one point to another.</summary>
    public PicturePainter Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var half = width / 2f;
        ForEachPixel(MathF.Min(from.X, to.X) - half, MathF.Min(from.Y, to.Y) - half, MathF.Max(from.X, to.X) + half,
            MathF.Max(from.Y, to.Y) + half, color, p => DistanceToSegment(p, from, to) <= half);
        return this;
    }

    /// <summary>The picture as a sprite of its own texture.</summary>
    public Sprite ToSprite(string name)
    {
        var texture = new Texture2D(_size, _size) { Name = name };
        texture.SetPixels(_pixels);
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }

    private void ForEachPixel(float x0, float y0, float x1, float y1, Color color, Func<Vector2, bool> inside)
    {
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * _scale)), px1 = Math.Min(_size - 1, (int)MathF.Ceiling(x1 * _scale));
        int py0 = Math.Max(0, (int)MathF.Floor(y0 * _scale)), py1 = Math.Min(_size - 1, (int)MathF.Ceiling(y1 * _scale));
        for (int y = py0; y <= py1; y++)
            for (int x = px0; x <= px1; x++)
            {
                // Sampled at the pixel's centre, in picture units.
                var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale);
                if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1 || !inside(p)) continue;
                ref var dst = ref _pixels[y * _size + x];
                dst = Color.Lerp(dst, color with { A = 1f }, color.A) with { A = 1f };
            }
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
