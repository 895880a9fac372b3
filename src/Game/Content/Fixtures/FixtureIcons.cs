/*
 * Paints the four inventory pictures of the door, cage, socket and plug once, when the class is
 * initialised, by handing Paint a function that maps a pixel's x and y to a colour. Where shapes
 * overlap the first matching test wins, so small details are checked before the larger area behind
 * them. Pixels outside the shape come out clear.
 */
using Content.Sandbox;
using Engine.Core;
using Engine.UI;

namespace Content.Fixtures;

/// <summary>The inventory icons of the fixtures, painted from their own colours.</summary>
public static class FixtureIcons
{
    public static Sprite Door { get; } = SandboxExplosiveIcons.Paint("Door Icon", static (x, y) =>
    {
        if (x is >= 22 and < 28 && y is >= 6 and < 92) return SandboxFixtures.FrameColor;
        if (x is >= 62 and < 68 && y is >= 44 and < 50) return SandboxFixtures.LockColor;
        return x is >= 28 and < 74 && y is >= 10 and < 88 ? SandboxFixtures.WoodColor : Color.Clear;
    });

    public static Sprite Cage { get; } = SandboxExplosiveIcons.Paint("Cage Icon", static (x, y) =>
    {
        if (x is >= 12 and < 22 && y is >= 38 and < 52) return SandboxFixtures.LockColor;
        if ((y is >= 8 and < 16) || (y is >= 80 and < 88)) return x is >= 10 and < 86 ? SandboxFixtures.BarColor : Color.Clear;
        // Counting from x = 12, a bar 4 columns wide starts at every 14th column: 12, 26, 40, 54,
        // 68 and 82. The last one ends at 85, just inside the bound of 86.
        return y is >= 16 and < 80 && x is >= 12 and < 86 && (x - 12) % 14 < 4 ? SandboxFixtures.BarColor : Color.Clear;
    });

    public static Sprite Socket { get; } = SandboxExplosiveIcons.Paint("Socket Icon", static (x, y) =>
    {
        if (y is >= 40 and < 60 && (x is >= 34 and < 42 || x is >= 54 and < 62)) return SandboxFixtures.PlugColor;
        return x is >= 18 and < 78 && y is >= 18 and < 78 ? SandboxFixtures.SocketColor : Color.Clear;
    });

    public static Sprite Plug { get; } = SandboxExplosiveIcons.Paint("Plug Icon", static (x, y) =>
    {
        if (y is >= 14 and < 36 && (x is >= 36 and < 42 || x is >= 54 and < 60)) return SandboxFixtures.BarColor;
        return x is >= 28 and < 68 && y is >= 36 and < 76 ? SandboxFixtures.PlugColor : Color.Clear;
    });
}
