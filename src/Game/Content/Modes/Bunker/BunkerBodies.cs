/*
 * Builds the prefabs for the horde enemy, its boss and the boss's key, plus the humanoid body that
 * the player character shares. `EnemyTemplate` sets up the root (layer, capsule, health, audio)
 * from an `EnemyLook` and calls `Humanoid`, which builds the skeleton and animator and hangs a
 * mesh on each segment through `Dress`. `Dress` also serves the key and takes its materials from
 * one colour-keyed cache shared by all bodies. The root's layer must be set before `Humanoid`
 * runs, because the model copies it on creation.
 */
using System.Numerics;
using Bunker;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Utils;

namespace Content.Modes.Bunker;

/// <summary>
/// The bunker's bodies: the horde enemy and its boss (a humanoid on a capsule controller, swinging with an
/// "Attack" event half way through its punch) and the key a boss drops.
/// </summary>
public static class BunkerBodies
{
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.3f;
    /// <summary>
    /// A fraction of the swing clip's length, not seconds: `BunkerEnemyAnimator` multiplies the
    /// two, so a 0.8 s swing would land its blow at 0.4 s.
    /// </summary>
    public const float AttackEventTime = 0.5f;

    /// <summary>
    /// One material per colour, shared by every renderer dressed in it; changing a cached material
    /// recolours all those bodies at once.
    /// </summary>
    private static readonly Dictionary<Color, Material> Materials = new();

    public static readonly Color EnemySkin = new(0.45f, 0.62f, 0.38f);
    public static readonly Color EnemyCloth = new(0.35f, 0.30f, 0.25f);
    public static readonly Color BossSkin = new(0.62f, 0.30f, 0.28f);
    public static readonly Color DefenderSkin = new(0.93f, 0.76f, 0.62f);
    public static readonly Color DefenderCloth = new(0.20f, 0.35f, 0.65f);
    public static readonly Color KeyColor = new(1f, 0.82f, 0.2f);

    public static Prefab Enemy { get; } = EnemyTemplate("BunkerEnemy", new EnemyLook(EnemySkin, EnemyCloth, 1f, 60f, 10f, null));

    /// <summary>
    /// Two spheres with separate jobs: the solid one, as large as the visible ball, collides with
    /// the world, while the trigger reaches 0.35 further out and blocks nothing.
    /// </summary>
    public static Prefab KeyPickup { get; } = new("BossKey", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        var solid = root.AddComponent<SphereCollider>();
        solid.Radius = 0.25f;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        Dress(root, Mesh.Sphere(0.25f), KeyColor, Vector3.Zero);
        var drop = root.AddComponent<BossDrop>();
        drop.Rigidbody = body;
    });

    /// <summary>
    /// Must stay below `KeyPickup`: static initialisers run in textual order, so placed above it
    /// the look would capture null and the boss would get no `BossDropHandle`.
    /// </summary>
    public static Prefab Boss { get; } = EnemyTemplate("BunkerBoss", new EnemyLook(BossSkin, EnemyCloth, 1.35f, 300f, 25f, KeyPickup));

    private sealed record EnemyLook(Color Skin, Color Cloth, float Scale, float Health, float Damage, Prefab? Drop);

    private static Prefab EnemyTemplate(string name, EnemyLook look) => new(name, root =>
    {
        root.Layer = Layers.EnemyLayer;
        var controller = root.AddComponent<CharacterController>();
        // Height, radius and centre scale together, and a centre at half height keeps the
        // capsule's bottom at the root's origin. The boss at 1.35 is 2.43 tall with its centre at
        // 1.215.
        controller.Height = BodyHeight * look.Scale;
        controller.Radius = BodyRadius * look.Scale;
        controller.Center = new Vector3(0f, BodyHeight * look.Scale * 0.5f, 0f);
        var enemy = root.AddComponent<BunkerEnemy>();
        enemy.CharacterController = controller;
        enemy.Colliders.Add(controller);
        enemy.Damage = look.Damage;
        enemy.SetHealth(new Game.Services.Health(look.Health, Game.Services.HitType.RayCast | Game.Services.HitType.Explosion
            | Game.Services.HitType.Elemental | Game.Services.HitType.Laser | Game.Services.HitType.Melee | Game.Services.HitType.HitObject));
        var (animator, handler) = Humanoid(root, look.Scale, look.Skin, look.Cloth, enemy.Renderers);
        enemy.Animator = animator;
        enemy.AnimatorEventHandler = handler;
        enemy.Source = root.AddComponent<Engine.Audio.AudioSource>();
        // A look without a drop, such as the common enemy's, gets no drop component at all.
        if (look.Drop is { } drop) root.AddComponent<BossDropHandle>().DropPrefab = drop;
    });

    /// <summary>
    /// Shortcut for enemies: turns a scale into proportions, asks for the enemy animator that fits
    /// them, and discards the skeleton, which enemies don't need here.
    /// </summary>
    private static (Animator, AnimatorEventHandler) Humanoid(GameObject root, float scale, Color skin, Color cloth, List<Renderer>? renderers)
    {
        var proportions = new HumanoidProportions { Scale = scale };
        var (animator, handler, _) = Humanoid(root, proportions, BunkerEnemyAnimator.For(proportions), skin, cloth, renderers);
        return (animator, handler);
    }

    /// <summary>A dressed humanoid under <paramref name="root"/> driven by <paramref name="controller"/>.</summary>
    internal static (Animator, AnimatorEventHandler, HumanoidSkeleton) Humanoid(GameObject root, HumanoidProportions proportions, AnimatorController controller,
        Color skin, Color cloth, List<Renderer>? renderers)
    {
        var model = new GameObject("Model") { Layer = root.Layer };
        model.Transform.SetParent(root.Transform, false);
        var skeleton = HumanoidBuilder.Build(model.Transform, proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, controller);
        var handler = animator.GameObject.AddComponent<AnimatorEventHandler>();
        foreach (var segment in skeleton.Segments)
        {
            // Head, neck, hands and forearms show skin; the remaining segments take the cloth
            // colour.
            bool bare = segment.Bone is HumanBone.Head or HumanBone.Neck or HumanBone.LeftHand or HumanBone.RightHand
                or HumanBone.LeftLowerArm or HumanBone.RightLowerArm;
            var color = bare ? skin : cloth;
            // The capsule is the bone's length plus one radius, so neighbouring limbs overlap at
            // the joints. The lower bound of two radii applies when the bone is shorter than its
            // radius: radius 0.1 and length 0.05 would give 0.15, less than the two round caps
            // need, so 0.2 is used.
            var mesh = segment.Bone == HumanBone.Head
                ? Mesh.Sphere(segment.Radius)
                : Mesh.Capsule(segment.Radius, MathF.Max(segment.End.Length() + segment.Radius, 2f * segment.Radius));
            var renderer = Dress(segment.Transform.GameObject, mesh, color, segment.Bone == HumanBone.Head ? Vector3.Zero : segment.End * 0.5f);
            // The capsule mesh stands along Y, so it is turned towards the bone's end; with its
            // centre half way there it covers the bone. The head is a sphere at the joint and
            // needs neither.
            if (segment.Bone != HumanBone.Head)
                renderer.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, segment.End);
            renderers?.Add(renderer);
        }
        return (animator, handler, skeleton);
    }

    internal static MeshRenderer Dress(GameObject bone, Mesh mesh, Color color, Vector3 at)
    {
        var go = new GameObject("Visual") { Layer = bone.Layer };
        go.Transform.SetParent(bone.Transform, false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Lookup and insertion happen under one lock, so concurrent builds can neither corrupt the
        // dictionary nor create two materials for the same colour.
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var m))
            {
                m = new Material("Bunker Body") { Color = color };
                Materials[color] = m;
            }
            renderer.SharedMaterial = m;
        }
        return renderer;
    }
}
