using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Modes;

/// <summary>The toilet enemy's body: a porcelain bowl on a foot with its tank behind, under the head.</summary>
public static class FightingToiletLook
{
    public static void Build(GameObject root)
    {
        var body = new GameObject("Toilet Body") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, false);
        var porcelain = FightingEnemies.PorcelainColor;
        FightingEnemies.Part(body, "Foot", Mesh.Cylinder(0.25f, 0.4f), new Vector3(0f, 0.2f, 0f), porcelain);
        FightingEnemies.Part(body, "Bowl", Mesh.Cylinder(0.45f, 0.5f), new Vector3(0f, 0.65f, 0.05f), porcelain);
        FightingEnemies.Part(body, "Tank", Mesh.Box(new Vector3(0.8f, 0.7f, 0.3f)), new Vector3(0f, 1.05f, -0.4f), porcelain);
    }
}
