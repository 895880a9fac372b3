/*
 * Paints a 96 by 96 sprite for each explosive and fire weapon when the class is initialised, and
 * the properties then hand out those same sprites. Each picture is a function from a pixel to a
 * colour: Paint runs it over the whole texture, and Gun is a ready-made picture on top of Paint
 * that takes only a name and two colours. Within a picture the first matching shape decides, so
 * earlier tests lie on top.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Content.Sandbox;

/// <summary>The inventory icons of the explosives and fire weapons, painted in code from their models' colours.</summary>
public static class SandboxExplosiveIcons
{
    /// <summary>
    /// The shapes use literal pixel coordinates made for this size, so another value would crop or
    /// shift them rather than scale them.
    /// </summary>
    private const int Pixels = 96;

    public static Sprite Bomb { get; } = Paint("Bomb Icon", (x, y) =>
    {
        float dx = x - 48f, dy = y - 42f;
        if (dx * dx + dy * dy < 30f * 30f) return new Color(0.15f, 0.15f, 0.18f);
        return x is >= 45 and < 51 && y is >= 70 and < 86 ? new Color(0.85f, 0.75f, 0.5f) : Color.Clear;
    });

    public static Sprite C4 { get; } = Paint("C4 Icon", (x, y) =>
    {
        if (x is >= 30 and < 66 && y is >= 58 and < 68) return new Color(0.9f, 0.1f, 0.1f);
        return x is >= 14 and < 82 && y is >= 26 and < 58 ? new Color(0.75f, 0.7f, 0.45f) : Color.Clear;
    });

    public static Sprite Molotov { get; } = Paint("Molotov Icon", (x, y) =>
    {
        if (x is >= 40 and < 56 && y is >= 10 and < 62) return new Color(0.3f, 0.55f, 0.25f);
        if (x is >= 44 and < 52 && y is >= 62 and < 76) return new Color(0.3f, 0.55f, 0.25f);
        return x is >= 43 and < 53 && y is >= 76 and < 90 ? new Color(1f, 0.55f, 0.1f) : Color.Clear;
    });

    public static Sprite GrenadeLauncher { get; } = Gun("Grenade Launcher Icon", new Color(0.25f, 0.35f, 0.2f), new Color(0.3f, 0.4f, 0.2f));

    public static Sprite Flamethrower { get; } = Gun("Flamethrower Icon", new Color(0.7f, 0.2f, 0.1f), new Color(1f, 0.6f, 0.15f));

    public static Sprite Claymore { get; } = Paint("Claymore Icon", (x, y) =>
    {
        if (x is >= 20 and < 62 && y is >= 30 and < 58) return new Color(0.3f, 0.36f, 0.22f);
        return x is >= 62 and < 90 && y is >= 50 and < 53 ? new Color(0.2f, 1f, 0.3f) : Color.Clear;
    });

    /// <summary>A side view of a launcher pointing right over its grip, with a blob of <paramref name="tip"/> at the muzzle.</summary>
    internal static Sprite Gun(string name, Color body, Color tip) => Paint(name, (x, y) =>
    {
        float dx = x - 84f, dy = y - 56f;
        if (dx * dx + dy * dy < 8f * 8f) return tip;
        if (x is >= 10 and < 78 && y is >= 48 and < 64) return body;
        return x is >= 20 and < 32 && y is >= 24 and < 48 ? body * new Color(0.6f, 0.6f, 0.6f) : Color.Clear;
    });

    /// <summary>
    /// Calls pixel for x and y from 0 to 95, with y growing upwards as the shapes assume. Apply
    /// comes after the last SetPixel, so the sprite is made from the finished picture.
    /// </summary>
    internal static Sprite Paint(string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(Pixels, Pixels) { Name = name };
        for (int y = 0; y < Pixels; y++)
            for (int x = 0; x < Pixels; x++) texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }
}
