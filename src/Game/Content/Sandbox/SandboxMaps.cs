using System.Numerics;
using Db;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject;
using Game.Services;
using GridPathfinding;
using Utils;

namespace Content.Sandbox;

/// <summary>
/// The sandbox maps: side-view arenas on the play plane z = 0, each with its ground, walls, platforms, a
/// backdrop and its own light. Ground tops are at y = 0; the arenas span x = -12..12.
/// </summary>
public static class SandboxMaps
{
    public const string WarehouseKey = "Warehouse_Sandbox_Map";
    public const string RooftopsKey = "Rooftops_Sandbox_Map";

    public const float HalfWidth = 12f;
    private const float Depth = 4f;

    // The ground and backdrop run on past the walls to the edges of the camera's widest view.
    private const float OuterWidth = 64f;

    public static readonly Color DefaultGround = new(0.36f, 0.62f, 0.30f);

    /// <summary>Where the park's red drum stands (its foot on the ground), right of the view's centre.</summary>
    public static readonly Vector2 ParkBarrel = new(4f, 0f);

    private static readonly Look ParkLook = new(new Style(
        Ground: DefaultGround, Wall: new Color(0.55f, 0.45f, 0.34f), Platform: new Color(0.70f, 0.58f, 0.40f),
        Backdrop: new Color(0.45f, 0.66f, 0.86f), Sun: new Color(1f, 0.96f, 0.88f), SunAngle: 45f),
        new[] { (new Vector2(-6f, 2.2f), 4f), (new Vector2(6f, 3.4f), 4f) },
        new[] { (SandboxProps.Crate, new Vector2(1.5f, 0f), 1f), (SandboxProps.Crate, new Vector2(1.5f, 1f), 0.8f), (SandboxProps.Barrel, ParkBarrel, 1f),
            (SandboxProps.SmallCrate, new Vector2(-6f, 2.4f), 1f) });

    private static readonly Look WarehouseLook = new(new Style(
        Ground: new Color(0.50f, 0.50f, 0.52f), Wall: new Color(0.42f, 0.30f, 0.24f), Platform: new Color(0.78f, 0.52f, 0.20f),
        Backdrop: new Color(0.30f, 0.30f, 0.34f), Sun: new Color(1f, 0.90f, 0.70f), SunAngle: 60f),
        new[] { (new Vector2(-8f, 1.8f), 5f), (new Vector2(-8f, 4.2f), 5f), (new Vector2(0f, 3f), 3f), (new Vector2(8f, 1.8f), 5f) },
        new[] { (SandboxProps.Crate, new Vector2(-9f, 2f), 1f), (SandboxProps.SmallCrate, new Vector2(-7.5f, 2f), 0.85f), (SandboxProps.Crate, new Vector2(8f, 2f), 1f),
            (SandboxProps.Barrel, new Vector2(3f, 0f), 1f), (SandboxProps.Barrel, new Vector2(4f, 0f), 0.8f) });

    private static readonly Look RooftopsLook = new(new Style(
        Ground: new Color(0.28f, 0.26f, 0.30f), Wall: new Color(0.62f, 0.32f, 0.26f), Platform: new Color(0.40f, 0.40f, 0.46f),
        Backdrop: new Color(0.86f, 0.50f, 0.36f), Sun: new Color(1f, 0.75f, 0.55f), SunAngle: 25f),
        new[] { (new Vector2(-7f, 1.2f), 7f), (new Vector2(5f, 2.5f), 6f), (new Vector2(0f, 5f), 2.5f) },
        new[] { (SandboxProps.Barrel, new Vector2(-8f, 1.4f), 1f), (SandboxProps.Crate, new Vector2(5f, 2.7f), 1f), (SandboxProps.SmallCrate, new Vector2(0f, 5.2f), 1f) });

    /// <summary>The park: open grass with two ledges, two stacked crates, a red drum and a small crate on a ledge; unlocked from the start.</summary>
    public static Prefab Default { get; } = new("Default_Sandbox_Map", root => Build(root, ParkLook));

    /// <summary>The warehouse: a concrete floor with stacked shelves, crates on them and two drums; a one-day countdown, then two rewards.</summary>
    public static Prefab Warehouse { get; } = new(WarehouseKey, root => Build(root, WarehouseLook));

    /// <summary>The rooftops at dusk: tar roofs at two heights with a drum and crates; unlocked by three rewards.</summary>
    public static Prefab Rooftops { get; } = new(RooftopsKey, root => Build(root, RooftopsLook));

    /// <summary>The catalogue in picker order, each map with a painted preview of its arena.</summary>
    public static AllMapsData Create() => new(new MapData[]
    {
        new() { PrefsKey = Consts.DEFAULT_SANDBOX_MAP, InAppId = "map_default", MapName = "Park", Days = 0, NeededRewardCount = 0,
            InitStatus = MiniGameEventStatus.Unlocked, IsUnlocked = true, MapObject = Default, Preview = Preview("Park Preview", ParkLook) },
        new() { PrefsKey = WarehouseKey, InAppId = "map_warehouse", MapName = "Warehouse", Days = 1, NeededRewardCount = 2,
            InitStatus = MiniGameEventStatus.WaitingTimer, MapObject = Warehouse, Preview = Preview("Warehouse Preview", WarehouseLook) },
        new() { PrefsKey = RooftopsKey, InAppId = "map_rooftops", MapName = "Rooftops", Days = 0, NeededRewardCount = 3,
            InitStatus = MiniGameEventStatus.WaitingReward, MapObject = Rooftops, Preview = Preview("Rooftops Preview", RooftopsLook) },
    });

    /// <summary>
    /// A side view of the arena as the picker shows it: backdrop, ground, walls and platforms, at
    /// <see cref="PreviewPixelsPerMetre"/> over x = -14..14 and y = -2..15.
    /// </summary>
    private static Sprite Preview(string name, Look look)
    {
        const float left = -14f, bottom = -2f;
        int width = (int)(28f * PreviewPixelsPerMetre), height = (int)(17f * PreviewPixelsPerMetre);
        var texture = new Texture2D(width, height) { Name = name };
        texture.Fill(look.Style.Backdrop);
        void Box(float x0, float y0, float x1, float y1, Color color)
        {
            int px0 = Math.Max(0, (int)MathF.Round((x0 - left) * PreviewPixelsPerMetre)), px1 = Math.Min(width, (int)MathF.Round((x1 - left) * PreviewPixelsPerMetre));
            int py0 = Math.Max(0, (int)MathF.Round((y0 - bottom) * PreviewPixelsPerMetre)), py1 = Math.Min(height, (int)MathF.Round((y1 - bottom) * PreviewPixelsPerMetre));
            for (int y = py0; y < py1; y++)
                for (int x = px0; x < px1; x++) texture.SetPixel(x, y, color);
        }
        Box(left, bottom, -left, 0f, look.Style.Ground);
        Box(-HalfWidth - 1f, 0f, -HalfWidth, 14f, look.Style.Wall);
        Box(HalfWidth, 0f, HalfWidth + 1f, 14f, look.Style.Wall);
        foreach (var (centre, platformWidth) in look.Platforms)
            Box(centre.X - platformWidth / 2f, centre.Y - 0.2f, centre.X + platformWidth / 2f, centre.Y + 0.2f, look.Style.Platform);
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }

    public const float PreviewPixelsPerMetre = 8f;

    /// <summary>The colours and platforms of one arena.</summary>
    private sealed record Look(Style Style, (Vector2 Centre, float Width)[] Platforms, (string Id, Vector2 Foot, float Shade)[] Props);

    private readonly record struct Style(Color Ground, Color Wall, Color Platform, Color Backdrop, Color Sun, float SunAngle);

    private static void Build(GameObject root, Look look)
    {
        var (style, platforms, props) = (look.Style, look.Platforms, look.Props);
        var renderers = new List<MeshRenderer>
        {
            // Deep ground and tall walls, so the camera never sees past the arena's edges.
            Solid(root, "Ground", new Vector3(OuterWidth, 10f, Depth), new Vector3(0f, -5f, 0f), style.Ground),
            Solid(root, "Left Wall", new Vector3(1f, 14f, Depth), new Vector3(-HalfWidth - 0.5f, 7f, 0f), style.Wall),
            Solid(root, "Right Wall", new Vector3(1f, 14f, Depth), new Vector3(HalfWidth + 0.5f, 7f, 0f), style.Wall),
        };
        for (int i = 0; i < platforms.Length; i++)
        {
            var (centre, width) = platforms[i];
            renderers.Add(Solid(root, "Platform " + (i + 1), new Vector3(width, 0.4f, 2f), new Vector3(centre.X, centre.Y, 0f), style.Platform));
        }
        // Scenery only: behind the play plane, no collider; part of the arena, so it throws no shadow on the ground.
        var backdrop = Shape(root, "Backdrop", new Vector3(OuterWidth, 32f, 0.2f), new Vector3(0f, 6f, Depth / 2f + 0.1f), style.Backdrop);
        if (Layers.EnvironmentLayer >= 0) backdrop.GameObject.Layer = Layers.EnvironmentLayer;
        renderers.Add(backdrop);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.EulerAngles = new Vector3(style.SunAngle, 30f, 0f);
        sun.Color = style.Sun;
        sun.Intensity = 0.9f;

        var grid = new GameObject("Path Grid").AddComponent<GridBuilder>();
        grid.Transform.SetParent(root.Transform, false);
        grid.GridCount = new GridPoint(48, 20);
        grid.GridSize = new Vector2(2f * HalfWidth, 10f);
        grid.GridOffset = new Vector2(-HalfWidth, 0f);

        var camera = new CameraSettings
        {
            MaxZoom = -9.5f,
            MinZoom = -28f,
            MinMaxX = new Vector2(-HalfWidth, HalfWidth),
            MinMaxY = new Vector2(0f, 10f),
        };
        // The map's own props: injected with the map when it loads, carried and broken like any other.
        var objs = new AbstractObject[props.Length];
        for (int i = 0; i < props.Length; i++) objs[i] = SandboxProps.Place(root.Transform, props[i].Id, props[i].Foot, props[i].Shade);

        root.AddComponent<MapObject>().Configure(grid, renderers.ToArray(), objs, Array.Empty<AbsSpawnTag>(), camera);
    }

    private static MeshRenderer Solid(GameObject root, string name, Vector3 size, Vector3 position, Color color)
    {
        var renderer = Shape(root, name, size, position, color);
        renderer.GameObject.AddComponent<BoxCollider>().Size = size;
        // Charges stick to the arena's ground, walls and platforms.
        renderer.GameObject.Tag = SandboxExplosives.C4Target;
        int environment = Layers.EnvironmentLayer;
        if (environment >= 0) renderer.GameObject.Layer = environment;
        return renderer;
    }

    private static MeshRenderer Shape(GameObject root, string name, Vector3 size, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }
}
