using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Ninja;
using static Ninja.HeadData;

namespace Content.Modes;

/// <summary>
/// The ninja mode's level: five throw points below the screen, the outer ones leaning inwards, and the floor
/// that takes what falls back; and the level records the won levels cycle through, each a little harder.
/// </summary>
public static class NinjaLevels
{
    /// <summary>Height of the throw points, below the bottom edge of the view.</summary>
    public const float SpawnY = -8.5f;

    /// <summary>Height of the floor that takes what falls back.</summary>
    public const float FloorY = -12f;

    private static readonly (float X, float Lean)[] Points = [(-6f, 10f), (-3f, 4f), (0f, 0f), (3f, -4f), (6f, -10f)];

    public static IReadOnlyList<NinjaLevelInfo> Records { get; } =
    [
        new(8, 0.1f, [new(HeadType.Slim, 70f), new(HeadType.Butch, 30f)]),
        new(10, 0.15f, [new(HeadType.Slim, 50f), new(HeadType.Butch, 35f), new(HeadType.DeadHead, 15f)]),
        new(12, 0.2f, [new(HeadType.Slim, 40f), new(HeadType.Butch, 30f), new(HeadType.DeadHead, 30f)]),
        new(14, 0.22f, [new(HeadType.Slim, 30f), new(HeadType.Butch, 35f), new(HeadType.DeadHead, 35f)]),
        new(16, 0.25f, [new(HeadType.Slim, 25f), new(HeadType.Butch, 35f), new(HeadType.DeadHead, 40f)]),
    ];

    /// <summary>The level template.</summary>
    public static Prefab Level { get; } = LevelWith(Points);

    /// <summary>A level throwing from the given points (x at <see cref="SpawnY"/>, lean in degrees towards +x).</summary>
    public static Prefab LevelWith(IReadOnlyList<(float X, float Lean)> points, float spawnY = SpawnY) => new("NinjaLevel", root =>
    {
        var level = root.AddComponent<NinjaLevel>();
        level.YSpawnLineOffset = spawnY;
        level.XBounds = 8f;
        foreach (var (x, lean) in points)
        {
            var point = new GameObject("Spawn Point").Transform;
            point.SetParent(root.Transform, false);
            point.LocalPosition = new Vector3(x, spawnY, 0f);
            point.LocalEulerAngles = new Vector3(0f, 0f, -lean);
            level.BallSpawnPoints.Add(point);
        }
        var floor = new GameObject("BallDestroyer");
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, FloorY, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(80f, 2f);
        floor.AddComponent<BallDestroyer>();
    });

    public static NinjaLevelData CreateData() => new(Level, Records);
}
