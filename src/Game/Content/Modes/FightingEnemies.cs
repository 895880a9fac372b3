using System.Numerics;
using Content.Sandbox;
using Content.Toilets;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Fighting;

namespace Content.Modes;

/// <summary>
/// The fighting mode's enemies, each a short description over one builder: the toilet monster's look and head
/// (the head its only health) on a capsule on the "Enemy" layer, facing the capsule's forward, with its tuning; the
/// spider stands the toilet on eight stepping legs.
/// </summary>
public static class FightingEnemies
{
    public static readonly Color SpiderColor = new(0.2f, 0.18f, 0.2f);

    /// <summary>The tuning of one enemy kind: health, walking speed, punch damage, and how high the toilet stands.</summary>
    public sealed record Kind(string Name, float Health, float Speed, float Damage, float Lift);

    public static readonly Kind SpiderKind = new("FightingSpider", 30f, 4f, 8f, 0.45f);
    public static readonly Kind ToiletKind = new("FightingToilet", 40f, 0f, 10f, 0f);

    /// <summary>The spider: a toilet on eight stepping legs.</summary>
    public static Prefab Spider { get; } = new(SpiderKind.Name, root =>
    {
        var enemy = Build<ZandoroSpiderEnemy>(root, SpiderKind);
        enemy.Animation = SpiderLegs(root, SpiderKind.Lift);
    });

    /// <summary>The toilet: a bowl that hops, its head sinking into it in the air.</summary>
    public static Prefab Toilet { get; } = new(ToiletKind.Name, root => Build<ZandoroToiletEnemy>(root, ToiletKind));

    private static T Build<T>(GameObject root, Kind kind) where T : ZandoroSpiderEnemy, new()
    {
        root.Layer = LayerMask.NameToLayer("Enemy");
        float height = kind.Lift + ToiletLook.HeadShown.Y + ToiletLook.HeadRadius;
        var controller = root.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, height / 2f, 0f);
        controller.Height = height;
        controller.Radius = 0.45f;

        // The look faces its −x; the enemy faces its forward.
        var lookRoot = new GameObject("Toilet Look") { Layer = root.Layer };
        lookRoot.Transform.SetParent(root.Transform, false);
        lookRoot.Transform.LocalPosition = new Vector3(0f, kind.Lift, 0f);
        lookRoot.Transform.LocalRotation = Rotations.FromToRotation(-Vector3.UnitX, Vector3.UnitZ);
        var look = ToiletLook.Build(lookRoot);

        var head = look.HeadPivot.GameObject.AddComponent<ZandoroHead>();
        head.HealthValue = new Health(kind.Health, HitType.Melee | HitType.RayCast | HitType.Explosion | HitType.HitObject);
        head.Animator = look.Animator;
        head.HeadRenderer = look.HeadRenderer;
        head.TongueHolder = look.TongueHolder;
        head.TongueBone = look.TongueBone;
        head.GetDamageClips = [SandboxSounds.Bank.Get(SynthSounds.Hit), SandboxSounds.Bank.Get(SynthSounds.Punch)];

        var enemy = root.AddComponent<T>();
        enemy.CharacterController = controller;
        enemy.Head = head;
        enemy.Speed = kind.Speed;
        enemy.Damage = kind.Damage;
        enemy.RushClip = SandboxSounds.Bank.Get(SynthSounds.Swing);
        return enemy;
    }

    /// <summary>Eight stepping legs under <paramref name="root"/>, reaching <paramref name="lift"/> below their sockets.</summary>
    public static SpiderAnimationController SpiderLegs(GameObject root, float lift)
    {
        var body = new GameObject("Spider Legs") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, false);
        var animation = body.AddComponent<SpiderAnimationController>();
        var legs = new Transform[8];
        for (int i = 0; i < legs.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            var socket = new GameObject("Leg Socket " + i) { Layer = root.Layer };
            socket.Transform.SetParent(body.Transform, false);
            socket.Transform.LocalPosition = new Vector3(0.2f * side, lift + 0.1f, 0.3f - 0.2f * (i / 2));
            socket.Transform.LocalEulerAngles = new Vector3(0f, side * (60f + 20f * (i / 2)), 0f);
            var pivot = new GameObject("Leg " + i) { Layer = root.Layer };
            pivot.Transform.SetParent(socket.Transform, false);
            ModeShapes.Shape(pivot, "Thigh", Mesh.Box(new Vector3(0.07f, 0.07f, 0.6f)), new Vector3(0f, 0.05f, 0.3f), SpiderColor);
            ModeShapes.Shape(pivot, "Shin", Mesh.Box(new Vector3(0.06f, lift + 0.15f, 0.06f)), new Vector3(0f, -lift / 2f, 0.6f), SpiderColor);
            legs[i] = pivot.Transform;
        }
        animation.Legs = legs;
        return animation;
    }
}
