using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Fighting;
using Utils;

namespace Content.Modes;

/// <summary>
/// The fighting arenas: a floor plane at y = 0 with low walls, and spawn points at its ends. Each event plays its
/// levels in order, a level a short list of spawn points; the enemy is the shared opponent template.
/// </summary>
public static class FightingArenas
{
    public const float HalfWidth = 14f;
    public const float HalfDepth = 5f;

    public static readonly Color FloorColor = new(0.32f, 0.30f, 0.36f);
    public static readonly Color WallColor = new(0.22f, 0.2f, 0.26f);
    public static readonly Color EnemyColor = new(0.85f, 0.85f, 0.9f);
    public static readonly Color EnemyHeadColor = new(0.55f, 0.8f, 0.45f);

    /// <summary>One spawn point: x on the arena, how many, the pause after each and before the first (ms).</summary>
    public readonly record struct Spawn(float X, int Count, int CoolDown, int PreCoolDown);

    /// <summary>Five levels of growing waves from both sides.</summary>
    public static readonly Spawn[][] Waves =
    [
        [new(8f, 2, 3000, 500)],
        [new(8f, 2, 3000, 500), new(-8f, 1, 3000, 2000)],
        [new(8f, 2, 2500, 500), new(-8f, 2, 2500, 1500)],
        [new(9f, 3, 2500, 500), new(-9f, 2, 2500, 1500)],
        [new(9f, 3, 2000, 500), new(-9f, 3, 2000, 1000)],
    ];

    public static FightingLevelData CreateData(Prefab? enemy = null)
    {
        var levels = Array.ConvertAll(Waves, w => Level(w, enemy ?? Enemy));
        var bundles = new List<FightingLevelBundle>();
        var players = new List<FightingPlayerData>();
        foreach (var e in Consts.FightingEvents)
        {
            bundles.Add(new FightingLevelBundle(e, levels));
            players.Add(new FightingPlayerData(e, FighterOf(e)));
        }
        return new FightingLevelData(bundles, players);
    }

    /// <summary>The fighter of an event: the device head it is named after.</summary>
    public static Prefab FighterOf(string eventName) => eventName switch
    {
        Consts.SPEAKER_MAN_EVENT => SpeakerMan,
        Consts.TV_MAN_EVENT => TvMan,
        Consts.CHAINSAW_MAN_EVENT => ChainsawMan,
        _ => CameraMan,
    };

    public static Prefab CameraMan { get; } = FightingFighters.Create(Characters.CharacterKinds.CameraHead);
    public static Prefab SpeakerMan { get; } = FightingFighters.Create(Characters.CharacterKinds.SpeakerHead);
    public static Prefab TvMan { get; } = FightingFighters.Create(Characters.CharacterKinds.TvHead);
    public static Prefab ChainsawMan { get; } = FightingFighters.Create(Characters.CharacterKinds.Agent with { Name = "ChainsawHead" }, damage: 12f);

    /// <summary>An arena with the given spawn points.</summary>
    public static Prefab Level(IReadOnlyList<Spawn> spawns, Prefab enemy, string name = "FightingLevel") => new(name, root =>
    {
        var level = root.AddComponent<FightingLevel>();
        Block(root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(2f * HalfWidth, 1f, 2f * HalfDepth), FloorColor);
        Block(root, "Back Wall", new Vector3(0f, 0.5f, HalfDepth + 0.5f), new Vector3(2f * HalfWidth, 1f, 1f), WallColor);
        Block(root, "Front Edge", new Vector3(0f, 0.5f, -HalfDepth - 0.5f), new Vector3(2f * HalfWidth, 1f, 1f), WallColor, visible: false);
        Block(root, "Left Wall", new Vector3(-HalfWidth - 0.5f, 0.5f, 0f), new Vector3(1f, 1f, 2f * HalfDepth), WallColor);
        Block(root, "Right Wall", new Vector3(HalfWidth + 0.5f, 0.5f, 0f), new Vector3(1f, 1f, 2f * HalfDepth), WallColor);
        var spawner = new GameObject("Spawner").AddComponent<EnemySpawnController>();
        spawner.Transform.SetParent(root.Transform, false);
        spawner.Enemy = enemy;
        foreach (var s in spawns)
        {
            var point = new GameObject("Spawn Point").Transform;
            point.SetParent(root.Transform, false);
            point.LocalPosition = new Vector3(s.X, 0.05f, 0f);
            spawner.Points.Add(new EnemyPoint(point, s.Count, s.CoolDown, s.PreCoolDown));
        }
        level.SpawnController = spawner;
    });

    /// <summary>The opponent: a pale body with a green head on a capsule, on the "Enemy" layer.</summary>
    public static Prefab Enemy { get; } = new("FightingEnemy", root =>
    {
        root.Layer = LayerMask.NameToLayer("Enemy");
        var controller = root.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 0.8f, 0f);
        controller.Height = 1.6f;
        controller.Radius = 0.45f;
        Visual(root, "Body", Mesh.Box(new Vector3(0.8f, 0.9f, 0.7f)), new Vector3(0f, 0.45f, 0f), EnemyColor);
        Visual(root, "Head", Mesh.Cylinder(0.32f, 0.6f), new Vector3(0f, 1.25f, 0f), EnemyHeadColor);
        var enemy = root.AddComponent<ZandoroSpiderEnemy>();
        enemy.CharacterController = controller;
    });

    private static void Block(GameObject root, string name, Vector3 at, Vector3 size, Color color, bool visible = true)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Environment") };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>().Size = size;
        if (visible) Visual(go, name + " Visual", Mesh.Box(size), Vector3.Zero, color);
    }

    private static void Visual(GameObject parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
    }
}
