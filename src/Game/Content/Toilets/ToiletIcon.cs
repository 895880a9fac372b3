using Content.Sandbox;
using Engine.Core;
using Engine.UI;
using Engine.Rendering;

namespace Content.Toilets;

/// <summary>The inventory icons of the toilet and the plunger, painted from their own colours.</summary>
public static class ToiletIcon
{
    /// <summary>A toilet seen from the side, facing left, with the head out of the bowl.</summary>
    public static Sprite Paint(string name) => SandboxExplosiveIcons.Paint(name, static (x, y) =>
    {
        float hx = x - 40f, hy = y - 70f;
        if (hx * hx / 196f + hy * hy / 256f <= 1f) return x < 30 && y is >= 66 and < 74 ? ToiletLook.Mouth : ToiletLook.Skin;
        if (x is >= 62 and < 80 && y is >= 36 and < 82) return ToiletLook.Porcelain;
        if (x is >= 16 and < 70 && y is >= 36 and < 56) return ToiletLook.Porcelain;
        if (x is >= 30 and < 56 && y is >= 10 and < 36) return ToiletLook.Seat;
        return Color.Clear;
    });

    /// <summary>A plunger standing upright: a red cup on a wooden handle.</summary>
    public static Sprite Plunger(string name) => SandboxExplosiveIcons.Paint(name, static (x, y) =>
    {
        float dx = x - 48f, dy = y - 12f;
        if (y < 30 && dy >= 0f && dx * dx / 676f + (30f - y) * (30f - y) / 324f <= 1f) return SandboxPlunger.CupColor;
        return x is >= 44 and < 52 && y is >= 28 and < 90 ? SandboxPlunger.HandleColor : Color.Clear;
    });
}
