using System.Numerics;
using Content.Shop;
using Engine.Core;
using Engine.UI;

namespace Content.Modes;

/// <summary>The tutorials' painted pictures: a pointing hand with its cuff and an arrow head with a dark rim.</summary>
public static class TutorialPictures
{
    public const int Size = 128;

    private static readonly Color Skin = new(1f, 0.86f, 0.72f);
    private static readonly Color Rim = new(0.15f, 0.12f, 0.12f);
    private static readonly Color Cuff = new(0.25f, 0.55f, 0.95f);

    private static readonly Lazy<Sprite> HandSprite = new(PaintHand);
    private static readonly Lazy<Sprite> TipSprite = new(PaintTip);

    /// <summary>A hand pointing up with its index finger; the finger's tip is at the top middle.</summary>
    public static Sprite Hand => HandSprite.Value;

    /// <summary>An arrow head pointing right.</summary>
    public static Sprite ArrowTip => TipSprite.Value;

    private static Sprite PaintHand()
    {
        var p = new PicturePainter(Size);
        // Each part twice: the dark rim, then the skin a little inside it.
        foreach (var (grow, color) in new[] { (3f, Rim), (0f, Skin) })
        {
            p.Rect(43f - grow, 40f - grow, 57f + grow, 96f + grow, color).Circle(50f, 95f, 7f + grow, color);
            p.Rect(30f - grow, 14f - grow, 78f + grow, 56f + grow, color);
            for (int i = 0; i < 3; i++) p.Circle(62f + i * 7f, 52f, 6.5f + grow, color);
            p.Line(new Vector2(32f, 40f), new Vector2(20f, 56f), 12f + 2f * grow, color).Circle(20f, 57f, 6f + grow, color);
        }
        p.Rect(30f, 2f, 78f, 16f, Cuff).Line(new Vector2(30f, 16f), new Vector2(78f, 16f), 2f, Rim);
        return p.ToSprite("Tutorial Hand");
    }

    private static Sprite PaintTip()
    {
        var p = new PicturePainter(Size);
        p.Triangle(new Vector2(98f, 50f), new Vector2(4f, 96f), new Vector2(4f, 4f), Rim);
        p.Triangle(new Vector2(88f, 50f), new Vector2(12f, 86f), new Vector2(12f, 14f), Color.White);
        return p.ToSprite("Tutorial Arrow Tip");
    }
}
