using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Writes one graphic's shapes into the frame's <see cref="UiDrawList"/>. Coordinates are the graphic's
/// local canvas units; the painter maps them to screen pixels, applies the canvas-group alpha and the
/// mask clip. Handed to <see cref="Graphic.Populate"/> during the PostLateUpdate drawing pass.
/// </summary>
public sealed class UiPainter
{
    private const int CircleSegments = 40;
    private const int CornerSegments = 8;

    // The rim directions of a rounded corner, per quarter turn (0°, 90°, 180°, 270°): every panel paints four a frame.
    private static readonly Vector2[] CornerRims = BuildCornerRims();
    private Matrix3x2 _toScreen;
    private float _alpha;
    private UiRect? _clip;

    internal UiPainter(UiDrawList list) => List = list;

    internal UiDrawList List { get; }

    /// <summary>Screen pixels per local unit along x (for stroke widths and text size).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Counter-clockwise turn of the local axes on the screen, in degrees.</summary>
    public float RotationDegrees { get; private set; }

    internal void Begin(in Matrix3x2 toScreen, float alpha, UiRect? clip)
    {
        _toScreen = toScreen;
        _alpha = alpha;
        _clip = clip;
        Scale = MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        RotationDegrees = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
    }

    /// <summary>Maps a local point to screen pixels (y up).</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, _toScreen);

    private Color Fade(Color c) => c with { A = c.A * _alpha };

    /// <summary>A local rectangle that cuts every shape painted while it is set (fills use it).</summary>
    public UiRect? LocalClip { get; set; }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var col = Fade(color);
        if (col.A <= 0f) return;
        if (LocalClip is { } lc)
        {
            ClippedTriangle(a, b, c, lc, col);
            return;
        }
        List.AddTriangle(new UiVertex(ToScreen(a), col, Vector2.Zero), new UiVertex(ToScreen(b), col, Vector2.Zero), new UiVertex(ToScreen(c), col, Vector2.Zero), null, _clip);
    }

    public void Rect(UiRect r, Color color)
    {
        if (LocalClip is { } lc) r = r.Intersect(lc);
        var col = Fade(color);
        if (col.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        List.AddQuad(
            new UiVertex(ToScreen(r.Min), col, Vector2.Zero),
            new UiVertex(ToScreen(new Vector2(r.X, r.YMax)), col, Vector2.Zero),
            new UiVertex(ToScreen(r.Max), col, Vector2.Zero),
            new UiVertex(ToScreen(new Vector2(r.XMax, r.Y)), col, Vector2.Zero), null, _clip);
    }

    /// <summary>A textured rectangle; <paramref name="uv"/> is the texture's part, normalised from its bottom-left corner.</summary>
    public void TexturedRect(UiRect r, Texture texture, UiRect uv, Color color)
    {
        if (LocalClip is { } lc && r.Width > 0f && r.Height > 0f)
        {
            var cut = r.Intersect(lc);
            float u0 = (cut.X - r.X) / r.Width, u1 = (cut.XMax - r.X) / r.Width;
            float v0 = (cut.Y - r.Y) / r.Height, v1 = (cut.YMax - r.Y) / r.Height;
            uv = new UiRect(uv.X + uv.Width * u0, uv.Y + uv.Height * v0, uv.Width * (u1 - u0), uv.Height * (v1 - v0));
            r = cut;
        }
        var col = Fade(color);
        if (col.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        List.AddQuad(
            new UiVertex(ToScreen(r.Min), col, new Vector2(uv.X, 1f - uv.Y)),
            new UiVertex(ToScreen(new Vector2(r.X, r.YMax)), col, new Vector2(uv.X, 1f - uv.YMax)),
            new UiVertex(ToScreen(r.Max), col, new Vector2(uv.XMax, 1f - uv.YMax)),
            new UiVertex(ToScreen(new Vector2(r.XMax, r.Y)), col, new Vector2(uv.XMax, 1f - uv.Y)), texture, _clip);
    }

    private void ClippedTriangle(Vector2 a, Vector2 b, Vector2 c, UiRect clip, Color col)
    {
        Span<Vector2> bufA = stackalloc Vector2[9];
        Span<Vector2> bufB = stackalloc Vector2[9];
        bufA[0] = a; bufA[1] = b; bufA[2] = c;
        int n = 3;
        n = ClipEdge(bufA, n, bufB, 0, clip.X, true);
        n = ClipEdge(bufB, n, bufA, 0, clip.XMax, false);
        n = ClipEdge(bufA, n, bufB, 1, clip.Y, true);
        n = ClipEdge(bufB, n, bufA, 1, clip.YMax, false);
        for (int i = 1; i + 1 < n; i++)
            List.AddTriangle(new UiVertex(ToScreen(bufA[0]), col, Vector2.Zero), new UiVertex(ToScreen(bufA[i]), col, Vector2.Zero), new UiVertex(ToScreen(bufA[i + 1]), col, Vector2.Zero), null, _clip);
    }

    private static int ClipEdge(Span<Vector2> input, int count, Span<Vector2> output, int axis, float bound, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pIn = keepAbove ? pv >= bound : pv <= bound;
            bool qIn = keepAbove ? qv >= bound : qv <= bound;
            if (pIn) output[n++] = p;
            if (pIn != qIn && n < output.Length)
            {
                float t = (bound - pv) / (qv - pv);
                output[n++] = p + (q - p) * t;
            }
        }
        return n;
    }

    /// <summary>
    /// The part of the rectangle swept from its centre between two angles, measured in the rectangle's
    /// normalised square (so a quarter sweep covers a quarter of any rectangle).
    /// </summary>
    public void RectSector(UiRect r, float startDegrees, float sweepDegrees, Color color)
    {
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            Rect(r, color);
            return;
        }
        if (sweepDegrees == 0f) return;
        var c = r.Center;
        var half = r.Size * 0.5f;
        float dir = MathF.Sign(sweepDegrees);
        float end = startDegrees + sweepDegrees;
        float a = startDegrees;
        var prev = c + SquareEdge(a) * half;
        while (dir > 0 ? a < end : a > end)
        {
            // Next corner of the square (45° + k·90°) in the sweep direction, or the end.
            float k = dir > 0 ? MathF.Floor((a - 45f) / 90f) + 1f : MathF.Ceiling((a - 45f) / 90f) - 1f;
            float corner = 45f + k * 90f;
            float next = dir > 0 ? MathF.Min(corner, end) : MathF.Max(corner, end);
            var p = c + SquareEdge(next) * half;
            Triangle(c, prev, p, color);
            prev = p;
            a = next;
        }
    }

    private static Vector2 SquareEdge(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    /// <summary>An ellipse filling the rectangle.</summary>
    public void Ellipse(UiRect r, Color color) => Pie(r, 0f, 360f, color);

    /// <summary>
    /// A slice of the ellipse in the rectangle, from <paramref name="startDegrees"/> (0 = +x, counter-clockwise
    /// positive) sweeping <paramref name="sweepDegrees"/> (negative sweeps clockwise).
    /// </summary>
    public void Pie(UiRect r, float startDegrees, float sweepDegrees, Color color)
    {
        if (MathF.Abs(sweepDegrees) <= 0f) return;
        var c = r.Center;
        var radius = r.Size * 0.5f;
        int segments = Math.Max(1, (int)MathF.Ceiling(CircleSegments * MathF.Abs(sweepDegrees) / 360f));
        float a0 = startDegrees * MathF.PI / 180f;
        float step = sweepDegrees * MathF.PI / 180f / segments;
        var prev = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
        for (int i = 1; i <= segments; i++)
        {
            float a = a0 + step * i;
            var next = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            Triangle(c, prev, next, color);
            prev = next;
        }
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> local units (limited to half the shorter side).</summary>
    public void RoundedRect(UiRect r, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.01f)
        {
            Rect(r, color);
            return;
        }
        Rect(new UiRect(r.X + radius, r.Y, r.Width - 2 * radius, r.Height), color);
        Rect(new UiRect(r.X, r.Y + radius, radius, r.Height - 2 * radius), color);
        Rect(new UiRect(r.XMax - radius, r.Y + radius, radius, r.Height - 2 * radius), color);
        Corner(new Vector2(r.X + radius, r.Y + radius), radius, 2, color);
        Corner(new Vector2(r.XMax - radius, r.Y + radius), radius, 3, color);
        Corner(new Vector2(r.XMax - radius, r.YMax - radius), radius, 0, color);
        Corner(new Vector2(r.X + radius, r.YMax - radius), radius, 1, color);
    }

    /// <summary>A quarter disc from quarter turn <paramref name="quarter"/> on, counter-clockwise.</summary>
    private void Corner(Vector2 centre, float radius, int quarter, Color color)
    {
        int first = quarter * (CornerSegments + 1);
        var prev = centre + CornerRims[first] * radius;
        for (int i = 1; i <= CornerSegments; i++)
        {
            var next = centre + CornerRims[first + i] * radius;
            Triangle(centre, prev, next, color);
            prev = next;
        }
    }

    private static Vector2[] BuildCornerRims()
    {
        var rims = new Vector2[4 * (CornerSegments + 1)];
        float step = MathF.PI * 0.5f / CornerSegments;
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float a0 = quarter * 90f * MathF.PI / 180f;
            rims[quarter * (CornerSegments + 1)] = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            for (int i = 1; i <= CornerSegments; i++)
            {
                float a = a0 + step * i;
                rims[quarter * (CornerSegments + 1) + i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        return rims;
    }

    /// <summary>A straight stroke from a to b, <paramref name="width"/> local units thick.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Triangle(a - n, a + n, b + n, color);
        Triangle(a - n, b + n, b - n, color);
    }

    /// <summary>One text run; <paramref name="baselineLeft"/> is the left end of its baseline in local units.</summary>
    public void Text(string text, Vector2 baselineLeft, float fontSize, Color color)
    {
        List.AddText(text, ToScreen(baselineLeft), fontSize * Scale, RotationDegrees, Fade(color), _clip);
    }
}
