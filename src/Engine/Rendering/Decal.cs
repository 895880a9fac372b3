using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A decal stamp (blood, burns): <see cref="Stamp"/> paints one splash of <see cref="Color"/> (varied by the random
/// colour modifiers) on the live paintable surface nearest to a point, when one lies within <see cref="Reach"/>.
/// </summary>
public sealed class Decal
{
    /// <summary>The stamp's colour.</summary>
    public Color Color { get; set; } = new(0.55f, 0.02f, 0.02f);

    /// <summary>Width of a stamp in metres.</summary>
    public float Size { get; set; } = 0.16f;

    /// <summary>Random share (0 to 1) by which each stamp's size varies around <see cref="Size"/>.</summary>
    public float SizeVariation { get; set; } = 0.35f;

    /// <summary>Random colour modifiers: how much each stamp's brightness may vary (0: exactly <see cref="Color"/>).</summary>
    public float ColorVariation { get; set; } = 0.25f;

    /// <summary>Farthest a point may lie outside a surface's bounds and still paint it.</summary>
    public float Reach { get; set; } = 0.15f;

    /// <summary>Paints one stamp at <paramref name="position"/> turned by <paramref name="rotation"/> (its forward into the surface); false when no live surface is near.</summary>
    public bool Stamp(Vector3 position, Quaternion rotation)
    {
        PaintableSurface? best = null;
        float bestDistance = Reach;
        var live = PaintableSurface.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var surface = live[i];
            if (!EngineObject.IsAlive(surface) || !surface.IsActiveAndEnabled) continue;
            float d = surface.DistanceTo(position);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = surface;
        }
        if (best is null) return false;
        float size = Size * (1f + SizeVariation * (GameRandom.Value * 2f - 1f));
        var color = Color;
        if (ColorVariation > 0f)
        {
            float k = 1f + ColorVariation * (GameRandom.Value * 2f - 1f);
            color = new Color(Math.Clamp(color.R * k, 0f, 1f), Math.Clamp(color.G * k, 0f, 1f), Math.Clamp(color.B * k, 0f, 1f), color.A);
        }
        best.AddStamp(position, rotation, size, color);
        return true;
    }

    /// <summary>Wipes the paint of every live surface.</summary>
    public static void ClearAll()
    {
        var live = PaintableSurface.Live;
        for (int i = 0; i < live.Count; i++)
            if (EngineObject.IsAlive(live[i])) live[i].ClearPaint();
    }
}
