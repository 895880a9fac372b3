using Content.Sandbox;
using Engine.Core;
using Engine.UI;

namespace Content.Heads;

/// <summary>The inventory icons of the head creatures, painted from their own colours.</summary>
public static class HeadIcon
{
    /// <summary>A head facing right, with the kind's mark: legs, a helmet or a blade.</summary>
    public static Sprite Paint(string name, Color skin, string kind) => SandboxExplosiveIcons.Paint(name, (x, y) =>
    {
        float dx = x - 46f, dy = y - 50f;
        bool inHead = dx * dx + dy * dy <= 30f * 30f;
        if (kind == SandboxHeads.Armored && inHead && y > 58) return SandboxHeads.ArmorColor;
        if (inHead)
        {
            if (x is >= 62 and < 72 && y is >= 56 and < 64) return Color.White;
            if (x is >= 58 and < 76 && y is >= 36 and < 42) return HeadLook.Mouth;
            return skin;
        }
        if (kind == SandboxHeads.Spider && y < 24 && (x - 20) % 18 < 4 && x is >= 20 and < 76) return HeadLook.Brow;
        if (kind == SandboxHeads.Chainsaw && y is >= 80 and < 88 && x is >= 30 and < 70) return SandboxHeads.BladeColor;
        return Color.Clear;
    });
}
