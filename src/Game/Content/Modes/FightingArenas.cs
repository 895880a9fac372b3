using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Fighting;
using Utils;

namespace Content.Modes;

/// <summary>
/// The fighting arenas: a floor plane at y = 0 with low walls, and spawn points at its ends. Each event plays its
/// own five levels in order, a level a short list of spawn points over the shared arena builder.
/// </summary>
public static class FightingArenas
{
    public const float HalfWidth = 14f;
    public const float HalfDepth = 5f;

    public static readonly Color FloorColor = new(0.32f, 0.30f, 0.36f);
    public static readonly Color WallColor = new(0.22f, 0.2f, 0.26f);

    /// <summary>One spawn point: x on the arena, how many, the pause after each and before the first (ms).</summary>
    public readonly record struct Spawn(float X, int Count, int CoolDown, int PreCoolDown);

    /// <summary>
    /// One event's five arenas: the floor's colour, the waves of each stage and which foe opens the bundle (the
    /// spiders and toilets take turns from there).
    /// </summary>
    public sealed record Bundle(string Event, Color Floor, bool ToiletsFirst, Spawn[][] Waves);

    /// <summary>Each fighting event's own arenas, from the first fighter's gentle start to the last one's crowds.</summary>
    public static readonly Bundle[] Bundles =
    [
        new(Consts.CAMERA_MAN_EVENT, FloorColor, false,
        [
            [new(8f, 2, 3000, 500)],
            [new(8f, 2, 3000, 500), new(-8f, 1, 3000, 2000)],
            [new(8f, 2, 2500, 500), new(-8f, 2, 2500, 1500)],
            [new(9f, 3, 2500, 500), new(-9f, 2, 2500, 1500)],
            [new(9f, 3, 2000, 500), new(-9f, 3, 2000, 1000)],
        ]),
        new(Consts.SPEAKER_MAN_EVENT, new Color(0.36f, 0.28f, 0.40f), true,
        [
            [new(-8f, 2, 3000, 500)],
            [new(-8f, 2, 2800, 500), new(8f, 2, 2800, 2000)],
            [new(10f, 3, 2500, 500), new(-6f, 1, 2500, 1000)],
            [new(9f, 2, 2200, 500), new(-9f, 3, 2200, 1000)],
            [new(11f, 3, 2000, 500), new(-11f, 3, 2000, 500), new(0f, 1, 2000, 4000)],
        ]),
        new(Consts.CHAINSAW_MAN_EVENT, new Color(0.40f, 0.30f, 0.26f), false,
        [
            [new(8f, 3, 2500, 500)],
            [new(-9f, 3, 2500, 500), new(9f, 1, 2500, 1500)],
            [new(9f, 3, 2200, 500), new(-9f, 3, 2200, 1500)],
            [new(10f, 4, 2000, 500), new(-10f, 2, 2000, 1000)],
            [new(10f, 4, 1800, 500), new(-10f, 4, 1800, 800)],
        ]),
        new(Consts.TV_MAN_EVENT, new Color(0.26f, 0.32f, 0.40f), true,
        [
            [new(8f, 2, 2500, 500), new(-8f, 1, 2500, 1500)],
            [new(9f, 3, 2400, 500), new(-9f, 2, 2400, 1500)],
            [new(10f, 3, 2200, 500), new(-10f, 3, 2200, 1000)],
            [new(11f, 4, 2000, 500), new(-11f, 3, 2000, 800), new(0f, 1, 2000, 5000)],
            [new(11f, 4, 1600, 500), new(-11f, 4, 1600, 500), new(0f, 2, 2500, 4000)],
        ]),
    ];

    /// <summary>Every event's own bundle; <paramref name="enemy"/> replaces the foes of every arena.</summary>
    public static FightingLevelData CreateData(Prefab? enemy = null)
    {
        var bundles = new List<FightingLevelBundle>();
        var players = new List<FightingPlayerData>();
        foreach (var e in Consts.FightingEvents)
        {
            bundles.Add(new FightingLevelBundle(e, Levels(BundleOf(e), enemy)));
            players.Add(new FightingPlayerData(e, FighterOf(e)));
        }
        return new FightingLevelData(bundles, players);
    }

    public static Bundle BundleOf(string eventName) => Array.Find(Bundles, b => b.Event == eventName) ?? Bundles[0];

    private static Prefab[] Levels(Bundle bundle, Prefab? enemy)
    {
        var levels = new Prefab[bundle.Waves.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            bool toilets = (i % 2 == 1) != bundle.ToiletsFirst;
            levels[i] = Level(bundle.Waves[i], enemy ?? (toilets ? FightingEnemies.Toilet : FightingEnemies.Spider), bundle.Event + " Arena " + (i + 1), bundle.Floor);
        }
        return levels;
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
    public static Prefab SpeakerMan { get; } = FightingFighters.Create(Characters.CharacterKinds.SpeakerHead, FighterMoves.Speaker);
    public static Prefab TvMan { get; } = FightingFighters.Create(Characters.CharacterKinds.TvHead, FighterMoves.Screen);
    public static Prefab ChainsawMan { get; } = FightingFighters.Create(Characters.CharacterKinds.Agent with { Name = "ChainsawHead" }, damage: 12f);

    /// <summary>An arena with the given spawn points.</summary>
    public static Prefab Level(IReadOnlyList<Spawn> spawns, Prefab enemy, string name = "FightingLevel", Color? floor = null) => new(name, root =>
    {
        var level = root.AddComponent<FightingLevel>();
        Block(root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(2f * HalfWidth, 1f, 2f * HalfDepth), floor ?? FloorColor, wall: false);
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

    /// <summary>How high the walls stop things, above their drawn height: a hopping enemy never clears them.</summary>
    public const float WallStopHeight = 4f;

    private static void Block(GameObject root, string name, Vector3 at, Vector3 size, Color color, bool visible = true, bool wall = true)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Environment") };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        if (wall)
        {
            // The drawn wall is low; its collider reaches on up, bottom where the drawn one's is.
            box.Size = size with { Y = WallStopHeight };
            box.Center = new Vector3(0f, (WallStopHeight - size.Y) * 0.5f, 0f);
        }
        if (visible) ModeShapes.Shape(go, name + " Visual", Mesh.Box(size), Vector3.Zero, color);
    }
}
