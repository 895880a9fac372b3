using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Draws the code-made icons into a rectangle, centred in its largest square.</summary>
internal static class IconPainter
{
    public static void Paint(UiPainter p, UiRect r, IconShape icon, float strokePart, Color color)
    {
        float side = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        float h = side * 0.5f;
        float w = side * strokePart;
        Vector2 P(float x, float y) => c + new Vector2(x * h, y * h);
        switch (icon)
        {
            case IconShape.Cross:
                p.Line(P(-0.8f, -0.8f), P(0.8f, 0.8f), w, color);
                p.Line(P(-0.8f, 0.8f), P(0.8f, -0.8f), w, color);
                break;
            case IconShape.Plus:
                p.Line(P(-0.9f, 0f), P(0.9f, 0f), w, color);
                p.Line(P(0f, -0.9f), P(0f, 0.9f), w, color);
                break;
            case IconShape.Minus:
                p.Line(P(-0.9f, 0f), P(0.9f, 0f), w, color);
                break;
            case IconShape.Check:
                p.Line(P(-0.8f, 0f), P(-0.25f, -0.6f), w, color);
                p.Line(P(-0.3f, -0.6f), P(0.85f, 0.7f), w, color);
                break;
            case IconShape.Play:
                p.Triangle(P(-0.6f, -0.8f), P(-0.6f, 0.8f), P(0.8f, 0f), color);
                break;
            case IconShape.Pause:
                p.Rect(new UiRect(c.X - 0.6f * h, c.Y - 0.8f * h, 0.4f * h, 1.6f * h), color);
                p.Rect(new UiRect(c.X + 0.2f * h, c.Y - 0.8f * h, 0.4f * h, 1.6f * h), color);
                break;
            case IconShape.ArrowLeft:
                p.Triangle(P(0.5f, 0.9f), P(-0.6f, 0f), P(0.5f, -0.9f), color);
                break;
            case IconShape.ArrowRight:
                p.Triangle(P(-0.5f, -0.9f), P(0.6f, 0f), P(-0.5f, 0.9f), color);
                break;
            case IconShape.ArrowUp:
                p.Triangle(P(-0.9f, -0.5f), P(0.9f, -0.5f), P(0f, 0.6f), color);
                break;
            case IconShape.ArrowDown:
                p.Triangle(P(0.9f, 0.5f), P(-0.9f, 0.5f), P(0f, -0.6f), color);
                break;
            case IconShape.Menu:
                for (int i = -1; i <= 1; i++) p.Line(P(-0.8f, i * 0.6f), P(0.8f, i * 0.6f), w, color);
                break;
            case IconShape.Ring:
                const int segments = 32;
                for (int i = 0; i < segments; i++)
                {
                    float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
                    float rr = h - w * 0.5f;
                    p.Line(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * rr, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * rr, w, color);
                }
                break;
        }
    }
}
