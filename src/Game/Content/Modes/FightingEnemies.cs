using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Fighting;

namespace Content.Modes;

/// <summary>
/// The fighting mode's enemies, each a short description over one builder: a body on a capsule on the "Enemy"
/// layer with the toilet head on top, its tuning, and the look of its body.
/// </summary>
public static class FightingEnemies
{
    public static readonly Color SpiderColor = new(0.2f, 0.18f, 0.2f);
    public static readonly Color PorcelainColor = new(0.92f, 0.93f, 0.95f);
    public static readonly Color FaceColor = new(0.85f, 0.7f, 0.6f);

    /// <summary>The tuning of one enemy kind.</summary>
    public sealed record Kind(string Name, float Health, float Speed, float Damage, float HeadHeight);

    public static readonly Kind SpiderKind = new("FightingSpider", 30f, 4f, 8f, 1.25f);
    public static readonly Kind ToiletKind = new("FightingToilet", 40f, 0f, 10f, 1.2f);

    /// <summary>The spider: eight stepping legs under a dark body.</summary>
    public static Prefab Spider { get; } = new(SpiderKind.Name, root =>
    {
        var enemy = Build<ZandoroSpiderEnemy>(root, SpiderKind);
        enemy.Animation = SpiderBody(root);
    });

    /// <summary>The toilet: a bowl that hops; its look is <see cref="FightingToiletLook"/>.</summary>
    public static Prefab Toilet { get; } = new(ToiletKind.Name, root =>
    {
        Build<ZandoroToiletEnemy>(root, ToiletKind);
        FightingToiletLook.Build(root);
    });

    private static T Build<T>(GameObject root, Kind kind) where T : ZandoroSpiderEnemy, new()
    {
        root.Layer = LayerMask.NameToLayer("Enemy");
        var controller = root.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 0.8f, 0f);
        controller.Height = 1.6f;
        controller.Radius = 0.45f;

        var headObject = new GameObject("Head") { Layer = root.Layer };
        headObject.Transform.SetParent(root.Transform, false);
        headObject.Transform.LocalPosition = new Vector3(0f, kind.HeadHeight, 0f);
        var head = headObject.AddComponent<FightingEnemyHead>();
        head.HealthRecord.MaxHealth = kind.Health;
        head.HealthRecord.CurrentHealth = kind.Health;
        head.HurtClip = SandboxSounds.Bank.Get(SynthSounds.Hit);
        var visual = new GameObject("Head Visual") { Layer = root.Layer };
        visual.Transform.SetParent(headObject.Transform, false);
        Part(visual, "Face", Mesh.Sphere(0.3f), new Vector3(0f, 0.15f, 0.05f), FaceColor);
        Part(visual, "Rim", Mesh.Cylinder(0.36f, 0.12f), Vector3.Zero, PorcelainColor);
        head.Visual = visual;

        var enemy = root.AddComponent<T>();
        enemy.CharacterController = controller;
        enemy.HeadComponent = head;
        enemy.Speed = kind.Speed;
        enemy.Damage = kind.Damage;
        enemy.RushClip = SandboxSounds.Bank.Get(SynthSounds.Swing);
        return enemy;
    }

    private static SpiderAnimationController SpiderBody(GameObject root)
    {
        var body = new GameObject("Spider Body") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, false);
        Part(body, "Abdomen", Mesh.Sphere(0.45f), new Vector3(0f, 0.7f, -0.2f), SpiderColor);
        var animation = body.AddComponent<SpiderAnimationController>();
        var legs = new Transform[8];
        for (int i = 0; i < legs.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            var socket = new GameObject("Leg Socket " + i) { Layer = root.Layer };
            socket.Transform.SetParent(body.Transform, false);
            socket.Transform.LocalPosition = new Vector3(0.25f * side, 0.7f, 0.3f - 0.2f * (i / 2));
            socket.Transform.LocalEulerAngles = new Vector3(0f, side * (60f + 20f * (i / 2)), 0f);
            var pivot = new GameObject("Leg " + i) { Layer = root.Layer };
            pivot.Transform.SetParent(socket.Transform, false);
            Part(pivot, "Thigh", Mesh.Box(new Vector3(0.08f, 0.08f, 0.7f)), new Vector3(0f, 0f, 0.35f), SpiderColor);
            Part(pivot, "Shin", Mesh.Box(new Vector3(0.07f, 0.75f, 0.07f)), new Vector3(0f, -0.35f, 0.7f), SpiderColor);
            legs[i] = pivot.Transform;
        }
        animation.Legs = legs;
        return animation;
    }

    internal static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 at, Color color) => ModeShapes.Shape(parent, name, mesh, at, color);
}
