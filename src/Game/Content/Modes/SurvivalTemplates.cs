using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.Services;
using Survival;

namespace Content.Modes;

/// <summary>
/// The bodies of the Survival mode, each a short description over one builder: the titan, the enemy kinds and the
/// floor plate with its rocks.
/// </summary>
public static class SurvivalTemplates
{
    /// <summary>Edge of a floor tile; the levels' borders span it.</summary>
    public const float TileSize = 50f;

    public static readonly Color TitanColor = new(0.30f, 0.45f, 0.85f);
    public static readonly Color WalkerColor = new(0.45f, 0.62f, 0.35f);
    public static readonly Color RunnerColor = new(0.80f, 0.35f, 0.30f);
    public static readonly Color BruteColor = new(0.50f, 0.36f, 0.55f);
    public static readonly Color SoldierColor = new(0.40f, 0.44f, 0.30f);
    public static readonly Color SpiderColor = new(0.25f, 0.22f, 0.22f);
    public static readonly Color GroundColor = new(0.62f, 0.58f, 0.48f);
    public static readonly Color GroundInnerColor = new(0.58f, 0.54f, 0.44f);
    public static readonly Color RockColor = new(0.45f, 0.45f, 0.48f);
    public static readonly Color MoaiColor = new(0.52f, 0.50f, 0.47f);

    /// <summary>An enemy kind: its look and its tuning.</summary>
    public sealed record EnemyKind(string Name, Color Color, float Radius, float Height, float Speed, float AttackDist, float Health);

    public static readonly EnemyKind Walker = new("Survival Walker", WalkerColor, 0.5f, 1.7f, 3f, 0.3f, 10f);
    public static readonly EnemyKind Runner = new("Survival Runner", RunnerColor, 0.4f, 1.4f, 4.5f, 0.2f, 6f);
    public static readonly EnemyKind Brute = new("Survival Brute", BruteColor, 0.8f, 2.4f, 2.2f, 0.4f, 30f);
    public static readonly EnemyKind Soldier = new("Survival Soldier", SoldierColor, 0.5f, 1.8f, 2.6f, 9f, 12f);
    public static readonly EnemyKind Spider = new("Survival Spider", SpiderColor, 0.6f, 0.8f, 5f, 0.3f, 8f);

    /// <summary>The stone heads: slow and tough, a gunner among them, and a crawling one.</summary>
    public static readonly EnemyKind Moai = new("Survival Moai", MoaiColor, 0.9f, 2.8f, 1.8f, 0.4f, 45f);
    public static readonly EnemyKind MoaiSoldier = new("Survival Moai Gunner", MoaiColor, 0.8f, 2.6f, 2f, 10f, 30f);
    public static readonly EnemyKind MoaiSpider = new("Survival Moai Crawler", MoaiColor, 0.7f, 1f, 4f, 0.3f, 16f);

    /// <summary>Rocks of a plate: where they stand on it and how wide they are.</summary>
    private static readonly (Vector2 At, float Radius)[] Rocks =
    {
        (new Vector2(-14f, 9f), 1.6f), (new Vector2(11f, -12f), 2.2f), (new Vector2(16f, 15f), 1.2f),
    };

    public static Prefab WalkerTemplate { get; } = Enemy(Walker);

    public static Prefab RunnerTemplate { get; } = Enemy(Runner);

    public static Prefab BruteTemplate { get; } = Enemy(Brute);

    /// <summary>A soldier stops at range and fires a shell at the titan.</summary>
    public static Prefab SoldierTemplate { get; } = Enemy<SurvivalMilitaryEnemy>(Soldier, (soldier, root) => Arm(soldier, root, Soldier));

    /// <summary>A stone head on a short body.</summary>
    public static Prefab MoaiTemplate { get; } = Enemy<SurvivalMoaiEnemy>(Moai, (moai, root) => StoneHead(root, Moai));

    /// <summary>A stone head that stops at range and fires.</summary>
    public static Prefab MoaiSoldierTemplate { get; } = Enemy<SurvivalMoaiMilitaryEnemy>(MoaiSoldier, (moai, root) =>
    {
        StoneHead(root, MoaiSoldier);
        Arm(moai, root, MoaiSoldier);
    });

    /// <summary>A low stone crawler that keeps still while time is stopped.</summary>
    public static Prefab MoaiSpiderTemplate { get; } = Enemy<SurvivalMoaiSpiderEnemy>(MoaiSpider, (moai, root) => StoneHead(root, MoaiSpider));

    /// <summary>The gun a shooting kind carries at its chest.</summary>
    private static void Arm(SurvivalMilitaryEnemy soldier, GameObject root, EnemyKind kind)
    {
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, kind.Height * 0.7f, kind.Radius + 0.3f);
        Shape(muzzle, "Gun", Mesh.Box(new Vector3(0.15f, 0.15f, 0.7f)), Vector3.Zero, Color.Black);
        soldier.Weapons = new[]
        {
            new SurvivalWeapon { Muzzle = muzzle.Transform, Projectile = SurvivalLootTemplates.EnemyShell(root.Transform), ShootSound = SandboxSounds.Bank.Get(SynthSounds.Shoot) },
        };
    }

    /// <summary>The long stone face with its heavy brow over the body.</summary>
    private static void StoneHead(GameObject root, EnemyKind kind)
    {
        float w = kind.Radius * 1.3f;
        var head = Shape(root, "Stone Head", Mesh.Box(new Vector3(w, kind.Height * 0.45f, w * 0.9f)), new Vector3(0f, kind.Height * 0.75f, 0f), MoaiColor);
        Shape(head, "Brow", Mesh.Box(new Vector3(w * 1.05f, kind.Height * 0.08f, w * 0.5f)), new Vector3(0f, kind.Height * 0.1f, w * 0.3f), RockColor);
    }

    /// <summary>A fast, low crawler.</summary>
    public static Prefab SpiderTemplate { get; } = Enemy<SurvivalSpiderEnemy>(Spider, null);

    /// <summary>The base titan of the first event.</summary>
    public static Prefab Titan => SurvivalTitans.Base;

    internal static Transform Point(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A floor tile with its rocks, each an immovable body.</summary>
    public static Prefab Plate { get; } = new("Survival Plate", root =>
    {
        var plate = root.AddComponent<SurvivalEnviromentPlate>();
        // The inner square and its frame lie side by side, their tops all at height 0: two surfaces one over the other
        // at (nearly) one depth flicker in stripes as the camera moves.
        const float inner = TileSize - 4f, rim = (TileSize - inner) / 2f, middle = (inner + rim) / 2f;
        Shape(root, "Ground Inner", Mesh.Box(new Vector3(inner, 0.2f, inner)), new Vector3(0f, -0.1f, 0f), GroundInnerColor);
        Shape(root, "Ground North", Mesh.Box(new Vector3(TileSize, 0.2f, rim)), new Vector3(0f, -0.1f, middle), GroundColor);
        Shape(root, "Ground South", Mesh.Box(new Vector3(TileSize, 0.2f, rim)), new Vector3(0f, -0.1f, -middle), GroundColor);
        Shape(root, "Ground East", Mesh.Box(new Vector3(rim, 0.2f, inner)), new Vector3(middle, -0.1f, 0f), GroundColor);
        Shape(root, "Ground West", Mesh.Box(new Vector3(rim, 0.2f, inner)), new Vector3(-middle, -0.1f, 0f), GroundColor);
        var obstacles = new SurvivalEnviromentObstacle[Rocks.Length];
        for (int i = 0; i < Rocks.Length; i++)
        {
            var (at, radius) = Rocks[i];
            var rock = new GameObject("Rock " + i);
            rock.Transform.SetParent(root.Transform, false);
            rock.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
            Shape(rock, "Stone", Mesh.Cylinder(radius, 1.4f), new Vector3(0f, 0.7f, 0f), RockColor);
            var obstacle = rock.AddComponent<SurvivalEnviromentObstacle>();
            obstacle.Radius = radius;
            obstacles[i] = obstacle;
        }
        plate.Obstacles = obstacles;
    });

    private static Prefab Enemy(EnemyKind kind) => Enemy<SurvivalEnemy>(kind, null);

    /// <summary>An enemy of kind <typeparamref name="T"/>: the shared body, then what the kind adds.</summary>
    private static Prefab Enemy<T>(EnemyKind kind, Action<T, GameObject>? extra) where T : SurvivalEnemy, new() => new(kind.Name, root =>
    {
        var enemy = root.AddComponent<T>();
        enemy.Speed = kind.Speed;
        enemy.Radius = kind.Radius;
        enemy.AttackDist = kind.AttackDist;
        enemy.Health = new Health(kind.Health, HitType.Melee | HitType.RayCast | HitType.Laser);
        var body = Shape(root, "Body", Mesh.Capsule(kind.Radius * 0.9f, kind.Height), new Vector3(0f, kind.Height / 2f, 0f), kind.Color);
        Shape(root, "Eyes", Mesh.Box(new Vector3(kind.Radius, kind.Radius * 0.3f, 0.2f)), new Vector3(0f, kind.Height * 0.8f, kind.Radius * 0.8f), Color.White);
        enemy.DisableObj = new[] { body };
        enemy.Explode = Burst(root, kind.Color, new Vector3(0f, 1f, 0f));
        enemy.DeathAudioClip = SandboxSounds.Bank.Get(SynthSounds.Death);
        extra?.Invoke(enemy, root);
    });

    /// <summary>A one-shot burst of <paramref name="color"/> sparks (a death, a shell's blast).</summary>
    internal static ParticleSystem Burst(GameObject parent, Color color, Vector3 at)
    {
        var go = new GameObject("Burst");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.3f;
        ps.Main.StartLifetime = new MinMaxValue(0.4f, 0.8f);
        ps.Main.StartSpeed = new MinMaxValue(2f, 5f);
        ps.Main.StartSize = new MinMaxValue(0.2f, 0.45f);
        ps.Main.StartColor = color;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 20));
        ps.Shape.Shape = ParticleShape.Sphere;
        return ps;
    }

    internal static GameObject Shape(GameObject parent, string name, Mesh mesh, Vector3 at, Color color) => ModeShapes.Shape(parent, name, mesh, at, color);
}
