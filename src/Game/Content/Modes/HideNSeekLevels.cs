using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using HideNSeek;
using Utils;
using static Content.Modes.HideNSeekLevelPlan;

namespace Content.Modes;

/// <summary>
/// The hide-and-seek levels and the builder that turns a <see cref="HideNSeekLevelPlan"/> into a level template:
/// floor, walls and crates that block sight, room points with their patrol areas, cameras, doors, ghost scares and the exit zone.
/// Angles face (−cos a, 0, −sin a): 90 looks down the level (−z), 270 up it (+z), 0 to −x and 180 to +x.
/// </summary>
public static class HideNSeekLevels
{
    public const float WallHeight = 2f;
    public const float WallThickness = 0.4f;
    public const float ExitSize = 2f;

    public static readonly Color FloorColor = new(0.42f, 0.44f, 0.48f);
    public static readonly Color WallColor = new(0.72f, 0.70f, 0.66f);
    public static readonly Color CrateColor = new(0.62f, 0.45f, 0.26f);
    public static readonly Color ExitColor = new(0.25f, 0.85f, 0.35f);
    public static readonly Color ExitTipColor = new(0.4f, 1f, 0.5f, 0.55f);
    public static readonly Color KeyColor = new(0.2f, 0.55f, 1f);
    public static readonly Color DoorColor = new(0.25f, 0.45f, 0.85f);

    /// <summary>Two rooms across the hall: one guard walks the middle room by the key to the back door, a camera watches the exit.</summary>
    public static readonly HideNSeekLevelPlan Hall = new("Hall", new Vector2(-8f, -3f), new Vector2(8f, 23f),
        [new Wall(-8f, 7f, 2f, 7f), new Wall(-2f, 14f, 8f, 14f)],
        [new Vector3(-4.5f, 3f, 1.2f), new Vector3(5f, 10.5f, 1.4f), new Vector3(-5f, 18f, 1.2f)],
        [new Patrol(0f, 10.5f, [new Vector2(-5.5f, 0f), new Vector2(5.5f, 0f)], KeyAt: new Vector2(5f, 2.3f))],
        [new Watch(7.3f, 22.3f, 45f, 35)],
        new Vector2(0f, 20.5f)) { Doors = [new Door(-5f, 14f, 6f, AlongX: true)] };

    /// <summary>Offices either side of a corridor: two guards, a camera at the door to the back rooms.</summary>
    public static readonly HideNSeekLevelPlan Offices = new("Offices", new Vector2(-10f, -3f), new Vector2(10f, 27f),
        [new Wall(-10f, 6f, -3f, 6f), new Wall(3f, 6f, 10f, 6f), new Wall(-3f, 6f, -3f, 14f), new Wall(3f, 10f, 3f, 20f),
         new Wall(-10f, 20f, 0f, 20f)],
        [new Vector3(-6.5f, 9f, 1.4f), new Vector3(6.5f, 14f, 1.2f), new Vector3(0f, 23f, 1.4f)],
        [new Patrol(-6.5f, 13f, [new Vector2(-2f, -2f), new Vector2(2f, -2f), new Vector2(2f, 3f), new Vector2(-2f, 3f)], Cycle: true),
         new Patrol(0f, 12f, [new Vector2(0f, -4f), new Vector2(0f, 6f)])],
        [new Watch(-9.3f, 26.3f, 135f, 30), new Watch(9.3f, 2f, 200f, 25)],
        new Vector2(7f, 24.5f)) { Ghosts = [new Ghost(-6.5f, 16.5f, 1f, 17.5f)] };

    /// <summary>A yard of crates: three guards and two cameras between the gate and the exit.</summary>
    public static readonly HideNSeekLevelPlan Yard = new("Yard", new Vector2(-12f, -3f), new Vector2(12f, 25f),
        [new Wall(-12f, 8f, -4f, 8f), new Wall(4f, 8f, 12f, 8f), new Wall(-6f, 16f, 6f, 16f)],
        [new Vector3(-8f, 4f, 1.5f), new Vector3(8f, 4f, 1.5f), new Vector3(0f, 12f, 1.6f), new Vector3(-9f, 20f, 1.4f), new Vector3(9f, 20f, 1.4f)],
        [new Patrol(-8f, 12f, [new Vector2(-2f, 0f), new Vector2(3f, 0f)]),
         new Patrol(8f, 12f, [new Vector2(2f, 0f), new Vector2(-3f, 0f)]),
         new Patrol(0f, 20f, [new Vector2(-6f, 0f), new Vector2(0f, 2.5f), new Vector2(6f, 0f)], Cycle: true)],
        [new Watch(-11.3f, 24.3f, 45f + 90f, 30), new Watch(11.3f, 24.3f, 45f, 30)],
        new Vector2(0f, 23f));

    /// <summary>Shelves in rows: two guards walk the aisles, a camera watches the loading bay.</summary>
    public static readonly HideNSeekLevelPlan Warehouse = new("Warehouse", new Vector2(-11f, -3f), new Vector2(11f, 26f),
        [new Wall(-6f, 4f, -6f, 16f), new Wall(0f, 8f, 0f, 20f), new Wall(6f, 4f, 6f, 16f)],
        [new Vector3(-3f, 6f, 1.2f), new Vector3(3f, 12f, 1.2f), new Vector3(-8.5f, 18f, 1.4f), new Vector3(8.5f, 20f, 1.3f)],
        [new Patrol(-3f, 12f, [new Vector2(0f, -6f), new Vector2(0f, 6f)]),
         new Patrol(3f, 10f, [new Vector2(0f, 6f), new Vector2(0f, -5f)])],
        [new Watch(10.3f, 25.3f, 45f, 30)],
        new Vector2(-8f, 23.5f));

    /// <summary>A corridor that winds back and forth: a guard on every turn and a camera over the last one.</summary>
    public static readonly HideNSeekLevelPlan Corridors = new("Corridors", new Vector2(-9f, -3f), new Vector2(9f, 29f),
        [new Wall(-9f, 6f, 4f, 6f), new Wall(-4f, 12f, 9f, 12f), new Wall(-9f, 18f, 4f, 18f), new Wall(-4f, 24f, 9f, 24f)],
        [new Vector3(6.5f, 3f, 1.2f), new Vector3(-6.5f, 9f, 1.2f), new Vector3(6.5f, 15f, 1.2f), new Vector3(-6.5f, 21f, 1.2f)],
        [new Patrol(0f, 9f, [new Vector2(-4f, 0f), new Vector2(4f, 0f)]),
         new Patrol(0f, 15f, [new Vector2(4f, 0f), new Vector2(-4f, 0f)]),
         new Patrol(0f, 21f, [new Vector2(-4f, 0f), new Vector2(4f, 0f)])],
        [new Watch(-8.3f, 28.3f, 135f, 30)],
        new Vector2(6f, 26.5f));

    public static readonly HideNSeekLevelPlan[] Plans = [Hall, Offices, Yard, Warehouse, Corridors];

    public static readonly Color GhostColor = new(0.92f, 0.95f, 1f, 0.8f);
    public static readonly Color StandColor = new(0.3f, 0.3f, 0.34f);
    public static readonly Color HayColor = new(0.85f, 0.72f, 0.35f);

    /// <summary>
    /// The prop of an exit that ends the level with the player's end animation: built under <paramref name="stand"/>
    /// (gone once the player took it) or beside it, it answers the point the animation aims at (null: the stand).
    /// </summary>
    public delegate Transform? Finale(Transform stand);

    /// <summary>Headphones on a stand at the exit, for the player to put on.</summary>
    public static readonly Finale Headphones = stand =>
    {
        HideNSeekShapes.Box(stand, "Stand", new Vector3(0.3f, 1f, 0.3f), new Vector3(0f, 0.5f, 0f), StandColor);
        HideNSeekShapes.Box(stand, "Headphones", new Vector3(0.6f, 0.25f, 0.2f), new Vector3(0f, 1.1f, 0f), HideNSeekCharacters.HeadphonesColor);
        return null;
    };

    /// <summary>A hay bale by the exit that the pumpkin hops onto.</summary>
    public static readonly Finale HayBale = stand => Seat(stand, "Hay Bale", new Vector3(1.2f, 0.8f, 0.8f), HayColor);

    /// <summary>A pedestal by the exit that takes Dravik's head.</summary>
    public static readonly Finale Pedestal = stand => Seat(stand, "Pedestal", new Vector3(0.7f, 1.2f, 0.7f), StandColor);

    /// <summary>The level template of <paramref name="plan"/>, its seekers made from <paramref name="seeker"/>, its exit ending with <paramref name="finale"/> when given.</summary>
    public static Prefab Level(HideNSeekLevelPlan plan, Prefab? seeker, Finale? finale = null) => new("Level " + plan.Name, root =>
    {
        var level = root.AddComponent<HideNSeekLevel>();
        level.LeftDownCorner = new Vector3(plan.LeftDown.X, 0f, plan.LeftDown.Y);
        level.RightUppeCorner = new Vector3(plan.RightUp.X, 0f, plan.RightUp.Y);
        level.MinimapImage = HideNSeekMapPicture.Draw(plan);
        var size = plan.RightUp - plan.LeftDown;
        var middle = (plan.RightUp + plan.LeftDown) * 0.5f;
        HideNSeekShapes.Box(root.Transform, "Floor", new Vector3(size.X, 1f, size.Y), new Vector3(middle.X, -0.5f, middle.Y), FloorColor)
            .GameObject.AddComponent<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
        var l = plan.LeftDown;
        var r = plan.RightUp;
        Solid(root, "Wall", new Wall(l.X, l.Y, r.X, l.Y));
        Solid(root, "Wall", new Wall(l.X, r.Y, r.X, r.Y));
        Solid(root, "Wall", new Wall(l.X, l.Y, l.X, r.Y));
        Solid(root, "Wall", new Wall(r.X, l.Y, r.X, r.Y));
        foreach (var wall in plan.Walls) Solid(root, "Wall", wall);
        foreach (var crate in plan.Crates) Crate(root, crate);
        var rooms = new HideNSeekLevelRoomPoint[plan.Patrols.Length];
        for (int i = 0; i < rooms.Length; i++) rooms[i] = Room(root, plan.Patrols[i], i, seeker);
        level.Rooms = rooms;
        var cameras = new SeekerCamera[plan.Cameras.Length];
        for (int i = 0; i < cameras.Length; i++)
        {
            var watch = plan.Cameras[i];
            cameras[i] = HideNSeekCharacters.Camera(root.Transform, new Vector3(watch.X, 0f, watch.Z), watch.StartAngle, watch.Sweep);
        }
        level.Camers = cameras;
        var tracked = new HideNSeekMinimapItem[cameras.Length];
        for (int i = 0; i < cameras.Length; i++) tracked[i] = HideNSeekCharacters.MinimapItem(cameras[i].GameObject, HideNSeekCharacters.CameraColor);
        level.TrackingItems = tracked;
        var exit = Exit(root, plan.Exit, finale, out var end);
        level.EndZone = end;
        level.ExitTip = ExitTip(exit);
        foreach (var ghost in plan.Ghosts) Ghost(root, ghost);
        var doors = new HideNSeekKeyDoor[plan.Doors.Length];
        for (int i = 0; i < doors.Length; i++) doors[i] = KeyDoor(root, plan.Doors[i], i);
        level.Doors = doors;
    });

    /// <summary>A card the player picks up by walking over it.</summary>
    public static HideNSeekKeyCard KeyCard(Transform parent, Vector3 localPosition, string key)
    {
        var go = new GameObject("Key Card " + key);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        HideNSeekShapes.Box(go.Transform, "Card", new Vector3(0.45f, 0.06f, 0.3f), new Vector3(0f, 0.5f, 0f), KeyColor);
        var zone = go.AddComponent<BoxCollider>();
        zone.Size = new Vector3(0.8f, 1f, 0.8f);
        zone.Center = new Vector3(0f, 0.5f, 0f);
        zone.IsTrigger = true;
        var card = go.AddComponent<HideNSeekKeyCard>();
        card.Key = key;
        card.MinimapItem = HideNSeekCharacters.MinimapItem(go, KeyColor);
        card.PickUpSound = Content.Sandbox.SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Coin);
        return card;
    }

    /// <summary>A leaf filling the gap that sinks into the floor when paid; the zone around it takes the keys.</summary>
    private static HideNSeekKeyDoor KeyDoor(GameObject root, HideNSeekLevelPlan.Door plan, int index)
    {
        var go = new GameObject("Door " + index);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(plan.X, 0f, plan.Z);
        var size = plan.AlongX ? new Vector3(plan.Width, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, plan.Width);
        var leaf = HideNSeekShapes.Box(go.Transform, "Leaf", size, new Vector3(0f, WallHeight * 0.5f, 0f), DoorColor);
        Blocker(leaf, size);
        var closed = Marker(go.Transform, "Closed", leaf.Transform.LocalPosition);
        var open = Marker(go.Transform, "Open", leaf.Transform.LocalPosition - new Vector3(0f, WallHeight + 0.05f, 0f));
        var zone = go.AddComponent<BoxCollider>();
        zone.Size = plan.AlongX ? new Vector3(plan.Width, WallHeight, 1.6f) : new Vector3(1.6f, WallHeight, plan.Width);
        zone.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        zone.IsTrigger = true;
        var door = go.AddComponent<HideNSeekKeyDoor>();
        door.Key = plan.Key;
        door.Cost = plan.Cost;
        door.Parts = [new HideNSeekDoorPart(leaf.Transform, closed, open)];
        door.OpenClip = Content.Sandbox.SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Door);
        return door;
    }

    private static Transform Marker(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A light column over the exit, shown once every key is held.</summary>
    private static GameObject ExitTip(Transform exit)
    {
        var tip = HideNSeekShapes.Box(exit, "Exit Tip", new Vector3(0.6f, 4f, 0.6f), new Vector3(0f, 2.2f, 0f), ExitTipColor).GameObject;
        tip.SetActive(false);
        return tip;
    }

    private static void Solid(GameObject root, string name, Wall wall)
    {
        float x = MathF.Abs(wall.X2 - wall.X1) + WallThickness;
        float z = MathF.Abs(wall.Z2 - wall.Z1) + WallThickness;
        var size = new Vector3(x, WallHeight, z);
        var at = new Vector3((wall.X1 + wall.X2) * 0.5f, WallHeight * 0.5f, (wall.Z1 + wall.Z2) * 0.5f);
        Blocker(HideNSeekShapes.Box(root.Transform, name, size, at, WallColor), size);
    }

    private static void Crate(GameObject root, Vector3 crate)
    {
        var size = new Vector3(crate.Z, crate.Z, crate.Z);
        Blocker(HideNSeekShapes.Box(root.Transform, "Crate", size, new Vector3(crate.X, crate.Z * 0.5f, crate.Y), CrateColor), size);
    }

    /// <summary>Walls and crates stop sight, the cones and the walkers.</summary>
    private static void Blocker(MeshRenderer renderer, Vector3 size)
    {
        renderer.GameObject.AddComponent<BoxCollider>().Size = size;
        int environment = Layers.EnvironmentLayer;
        if (environment >= 0) renderer.GameObject.Layer = environment;
    }

    private static HideNSeekLevelRoomPoint Room(GameObject root, Patrol patrol, int index, Prefab? seeker)
    {
        var go = new GameObject("Room " + index);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(patrol.X, 0f, patrol.Z);
        var room = go.AddComponent<HideNSeekLevelRoomPoint>();
        var points = new Vector3[patrol.Points.Length];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(patrol.Points[i].X, 0f, patrol.Points[i].Y);
        var enemy = patrol.Seeker ? seeker : null;
        room.PatrolArea = new Prefab("Patrol Area " + index, area =>
        {
            var component = area.AddComponent<HideNSeekPatrolArea>();
            component.IsCycle = patrol.Cycle;
            component.PatrolPoints = points;
            component.PatrolEnemy = enemy;
            if (patrol.KeyAt is { } key) component.KeyCard = KeyCard(area.Transform, new Vector3(key.X, 0f, key.Y), patrol.Key);
        });
        return room;
    }

    /// <summary>The exit pad; its zone wins at once, or with a finale, sits on a stand that ends the level by the player's end animation.</summary>
    private static Transform Exit(GameObject root, Vector2 at, Finale? finale, out HideNSeekLevelEnd? end)
    {
        var go = new GameObject("Exit");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        HideNSeekShapes.Box(go.Transform, "Exit Pad", new Vector3(ExitSize, 0.05f, ExitSize), new Vector3(0f, 0.03f, 0f), ExitColor);
        var holder = go;
        if (finale is not null)
        {
            holder = new GameObject("End Stand");
            holder.Transform.SetParent(go.Transform, false);
        }
        var zone = holder.AddComponent<BoxCollider>();
        zone.Size = new Vector3(ExitSize, 2f, ExitSize);
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.IsTrigger = true;
        end = null;
        if (finale is null)
        {
            end = go.AddComponent<HideNSeekLevelEnd>();
            end.FinishClip = Content.Sandbox.SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Win);
        }
        else holder.AddComponent<HeadPhonesEndLevel>().CustomTarget = finale(holder.Transform);
        return go.Transform;
    }

    /// <summary>A block beside the stand whose top the end animation aims at.</summary>
    private static Transform Seat(Transform stand, string name, Vector3 size, Color color)
    {
        var exit = stand.Parent ?? stand;
        var at = new Vector3(ExitSize * 0.5f + size.X * 0.5f + 0.2f, 0f, 0f);
        HideNSeekShapes.Box(exit, name, size, at + new Vector3(0f, size.Y * 0.5f, 0f), color);
        return Marker(exit, name + " Top", at + new Vector3(0f, size.Y, 0f));
    }

    /// <summary>A scare zone with its ghost hidden until the player walks in.</summary>
    private static void Ghost(GameObject root, HideNSeekLevelPlan.Ghost plan)
    {
        var go = new GameObject("Ghost Trigger");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(plan.X, 0f, plan.Z);
        var zone = go.AddComponent<BoxCollider>();
        zone.Size = new Vector3(2f, 2f, 2f);
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.IsTrigger = true;
        var ghost = new GameObject("Ghost");
        ghost.Transform.SetParent(go.Transform, false);
        ghost.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        HideNSeekShapes.Capsule(ghost.Transform, "Sheet", 0.45f, 1.4f, Vector3.Zero, GhostColor);
        HideNSeekShapes.Box(ghost.Transform, "Eyes", new Vector3(0.35f, 0.1f, 0.1f), new Vector3(0f, 0.3f, -0.42f), Color.Black);
        var trigger = go.AddComponent<GhostTrigger>();
        trigger.Ghost = ghost.Transform;
        trigger.EndPoint = Marker(go.Transform, "Ghost End", new Vector3(plan.ToX - plan.X, 1.5f, plan.ToZ - plan.Z));
        trigger.GhostSound = Content.Sandbox.SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Ghost);
    }
}
