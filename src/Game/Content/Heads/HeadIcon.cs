using Content.Sandbox;
using Engine.Core;
using Engine.UI;

namespace Content.Heads;

/// <summary>The inventory icons of the head creatures, painted from their own colours.</summary>
public static class HeadIcon
{
    /// <summary>A head facing right, with the kind's mark: legs, a helmet or a blade, and <paramref name="hat"/> on its crown when it wears one.</summary>
    public static Sprite Paint(string name, Color skin, string kind, Color? hat = null) => SandboxExplosiveIcons.Paint(name, (x, y) =>
    {
        float dx = x - 46f, dy = y - 50f;
        bool inHead = dx * dx + dy * dy <= 30f * 30f;
        if (hat is { } top && y is >= 70 and < 90 && x is >= 18 and < 76 && (y < 76 || x is >= 30 and < 64)) return top;
        if (kind == SandboxHeads.Armored && inHead && y > 58) return SandboxHeads.ArmorColor;
        if (inHead)
        {
            if (x is >= 62 and < 72 && y is >= 56 and < 64) return Color.White;
            if (x is >= 58 and < 76 && y is >= 36 and < 42) return HeadLook.Mouth;
            return skin;
        }
        if (kind is SandboxHeads.Spider or SandboxHeads.BattlerSpider or SandboxHeads.Octopus && y < 24 && (x - 20) % 18 < 4 && x is >= 20 and < 76) return HeadLook.Brow;
        if (kind == SandboxHeads.Chainsaw && y is >= 80 and < 88 && x is >= 30 and < 70) return SandboxHeads.BladeColor;
        return Color.Clear;
    });
}
