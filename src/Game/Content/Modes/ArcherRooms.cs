/*
 * Turns a room plan into a template whose root carries the ArcherLevel, with everything in the
 * room as its children. Room lays floors and walls first, then makes the door, lamps, exit, hero
 * and enemies and hands each to the level's fields; crates and saws simply stand in the room. The
 * door has to be built before the tutorial, whose arrow finds it by name. Positions are local to
 * the root: floor tops lie at height 0 and the door is at +z, half the depth from the centre. Most
 * shapes go through Box, and things that block the way also through Blocker.
 */
using System.Numerics;
using Archer;
using Archer.Tutorial;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using HideNSeek;
using Survival;
using Utils;

namespace Content.Modes;

/// <summary>
/// The archer rooms and the builder that turns an <see cref="ArcherRoomPlan"/> into a room template: floor, walls,
/// crates, the door with its exit corridor, the red lamp of a closed room and the green one of a cleared room, the
/// hero, the enemies and the tutorial points, over the room's own walkable surface.
/// </summary>
public static class ArcherRooms
{
    /// <summary>
    /// The door's leaf, its sinking distance and the lamps' height all derive from this, so they
    /// follow a change.
    /// </summary>
    public const float WallHeight = 2f;
    public const float WallThickness = 0.4f;
    /// <summary>The doorway is as wide as the door: a hero anywhere on the tutorial's last mark walks straight out.</summary>
    public const float DoorWidth = 3.2f;
    /// <summary>
    /// ExitAt measures back from the corridor's end: in a room 14 deep the door is at z 7, the
    /// corridor ends at 9.6 and the exit stands at 8.4.
    /// </summary>
    public const float CorridorLength = 2.6f;

    public static readonly Color FloorColor = new(0.36f, 0.42f, 0.34f);
    public static readonly Color WallColor = new(0.58f, 0.52f, 0.44f);
    public static readonly Color CrateColor = new(0.55f, 0.38f, 0.22f);
    public static readonly Color DoorColor = new(0.45f, 0.3f, 0.2f);
    public static readonly Color ClosedColor = new(0.95f, 0.2f, 0.15f);
    /// <summary>
    /// Shared by the open lamp and the exit pad, so the pad matches the signal that the way is
    /// clear.
    /// </summary>
    public static readonly Color OpenColor = new(0.25f, 0.9f, 0.35f);
    public static readonly Color PointColor = new(1f, 0.85f, 0.2f);
    public static readonly Color SawColor = new(0.75f, 0.75f, 0.8f);

    /// <summary>The first room: walk the yellow marks to open the door.</summary>
    public static readonly ArcherRoomPlan Tutorial = new("Tutorial", 10f, 14f, new Vector2(0f, -5f))
    {
        TutorialPoints = [new Vector2(-2.5f, -2f), new Vector2(2.5f, 1f), new Vector2(0f, 4f)],
    };

    /// <summary>The exit's door of <paramref name="plan"/> stands at this depth.</summary>
    public static float DoorZ(ArcherRoomPlan plan) => plan.Depth * 0.5f;

    /// <summary>Where the exit trigger of <paramref name="plan"/> stands.</summary>
    public static Vector3 ExitAt(ArcherRoomPlan plan) => new(0f, 0f, DoorZ(plan) + CorridorLength - 1.2f);

    /// <summary>The room template of <paramref name="plan"/>; <paramref name="enemy"/> makes each planned enemy.</summary>
    public static Prefab Room(ArcherRoomPlan plan, bool isLast = false, Func<Transform, ArcherRoomPlan.Foe, ArcherEnemy>? enemy = null) => new("Room " + plan.Name, root =>
    {
        var level = root.AddComponent<ArcherLevel>();
        level.IsLastLevel = isLast;
        var surface = root.AddComponent<NavMeshSurface>();
        // Limits the walkable surface to what lies under this room's root.
        surface.CollectObjects = NavMeshCollectObjects.Children;
        surface.AgentRadius = ArcherUnits.Radius;
        level.NavMeshOff = surface;

        float w = plan.Width * 0.5f, d = plan.Depth * 0.5f;
        // The slab is 1 thick and centred at -0.5, which puts its top at height 0, where units,
        // crates and marks stand.
        Floor(root, "Floor", new Vector3(plan.Width, 1f, plan.Depth), new Vector3(0f, -0.5f, 0f));
        // The corridor floor is 4.2 wide, reaching the centre lines of the side walls at x -2.1
        // and 2.1.
        Floor(root, "Corridor", new Vector3(DoorWidth + 1f, 1f, CorridorLength), new Vector3(0f, -0.5f, d + CorridorLength * 0.5f));
        Wall(root, new Vector3(-w, 0f, -d), new Vector3(w, 0f, -d));
        Wall(root, new Vector3(-w, 0f, -d), new Vector3(-w, 0f, d));
        Wall(root, new Vector3(w, 0f, -d), new Vector3(w, 0f, d));
        // A wall reaches half its thickness past its end points: the doorway's walls stop at the door's edges.
        float gap = DoorWidth * 0.5f;
        // With a door 3.2 wide, gap is 1.6 and edge 1.8. The wall on the right then starts at 1.8
        // - 0.2 = 1.6, flush with the door.
        float edge = gap + WallThickness * 0.5f;
        Wall(root, new Vector3(-w, 0f, d), new Vector3(-edge, 0f, d));
        Wall(root, new Vector3(edge, 0f, d), new Vector3(w, 0f, d));
        // The corridor walls stand at 2.1, so their inner faces are at 1.9 and leave 0.3 of room
        // on each side of the doorway.
        float side = gap + 0.5f;
        Wall(root, new Vector3(-side, 0f, d), new Vector3(-side, 0f, d + CorridorLength));
        Wall(root, new Vector3(side, 0f, d), new Vector3(side, 0f, d + CorridorLength));
        Wall(root, new Vector3(-side, 0f, d + CorridorLength), new Vector3(side, 0f, d + CorridorLength));
        // A crate's Z is its edge length and its Y the ground z. Raising the centre by half the
        // edge rests the cube on the floor: (-3, 0, 1.4) is centred at (-3, 0.7, 0).
        foreach (var crate in plan.Crates)
            Blocker(Box(root.Transform, "Crate", new Vector3(crate.Z, crate.Z, crate.Z), new Vector3(crate.X, crate.Z * 0.5f, crate.Y), CrateColor));

        level.Door = Door(root, d);
        // Both lamps hang at the same spot and just one starts lit, so swapping the two lists
        // looks like one lamp changing color.
        level.TurnOffObjects = [Lamp(root, "Closed Lamp", d, ClosedColor, active: true)];
        level.TurnOnObjects = [Lamp(root, "Open Lamp", d, OpenColor, active: false)];
        level.NextLevelTrigger = Exit(root, ExitAt(plan));
        level.Player = ArcherUnits.Hero(root.Transform, new Vector3(plan.HeroAt.X, 0f, plan.HeroAt.Y));
        var enemies = new List<ArcherEnemy>();
        foreach (var foe in plan.Enemies)
        {
            // The planned foe is built by ArcherFoes when no factory is given, and also when the
            // factory returns null.
            var e = enemy?.Invoke(root.Transform, foe) ?? ArcherFoes.Create(root.Transform, foe);
            enemies.Add(e);
        }
        level.Enemies = enemies.ToArray();
        // A plan without points leaves Tutorial unset.
        if (plan.TutorialPoints.Length > 0) level.Tutorial = TutorialOf(root, plan);
        foreach (var saw in plan.Saws) Saw(root, saw);
    });

    /// <summary>
    /// Makes one mark per planned point and hands them over in the plan's order. Needs the room's
    /// door to exist already.
    /// </summary>
    private static ArcherLevelTutorial TutorialOf(GameObject root, ArcherRoomPlan plan)
    {
        var go = new GameObject("Tutorial");
        go.Transform.SetParent(root.Transform, false);
        var tutorial = go.AddComponent<ArcherLevelTutorial>();
        var points = new TutorialPoint[plan.TutorialPoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var at = plan.TutorialPoints[i];
            var mark = new GameObject("Point " + i);
            mark.Transform.SetParent(go.Transform, false);
            mark.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
            Box(mark.Transform, "Mark", new Vector3(1.2f, 0.04f, 1.2f), new Vector3(0f, 0.02f, 0f), PointColor);
            var zone = mark.AddComponent<BoxCollider>();
            // The zone is 2 high and centred at 1, so it reaches from the floor to above a unit's
            // waist, while the visible mark is a thin slab of the same ground size.
            zone.Size = new Vector3(1.2f, 2f, 1.2f);
            zone.Center = new Vector3(0f, 1f, 0f);
            // A trigger reports overlaps without blocking, so the hero can walk onto the mark.
            zone.IsTrigger = true;
            var point = mark.AddComponent<TutorialPoint>();
            point.Collider = zone;
            // Marks start hidden; the tutorial receives them switched off.
            mark.SetActive(false);
            points[i] = point;
        }
        tutorial.Points = points;
        // An arrow over the start points the way out.
        var arrow = Box(go.Transform, "Arrow", new Vector3(0.25f, 0.25f, 0.9f), new Vector3(plan.HeroAt.X, 2.6f, plan.HeroAt.Y + 1.5f), PointColor).GameObject;
        // Looks for a child of the room by the name that Door() gives its object, so renaming the
        // door there breaks this lookup.
        arrow.AddComponent<LootAtObject>().Target = root.Transform.Find("Door");
        return tutorial;
    }

    /// <summary>A spinning blade on the floor that cuts whoever comes near.</summary>
    private static void Saw(GameObject root, Vector2 at)
    {
        var go = new GameObject("Saw Trap");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        // Two crossed bars under one object, which spins them together. Each reaches 0.7 from the
        // middle, just inside the trap's ZoneRadius of 0.8.
        Box(go.Transform, "Blade", new Vector3(1.4f, 0.1f, 0.2f), new Vector3(0f, 0.3f, 0f), SawColor);
        Box(go.Transform, "Blade Cross", new Vector3(0.2f, 0.1f, 1.4f), new Vector3(0f, 0.3f, 0f), SawColor);
        var trap = go.AddComponent<ArcherSawTrap>();
        trap.ZoneRadius = 0.8f;
        trap.ZoneDamage = 4f;
        trap.ZoneOffset = new Vector3(0f, 0.5f, 0f);
        trap.AudioClips = [SandboxSounds.Bank.Get(SynthSounds.Cut)];
        go.AddComponent<RotateAroundAxis>().Speed = 540f;
    }

    /// <summary>
    /// The leaf is a child that slides between two markers, while the collider belongs to the
    /// door's own object and doesn't move with the leaf.
    /// </summary>
    private static ArcherDoor Door(GameObject root, float z)
    {
        var go = new GameObject("Door");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var size = new Vector3(DoorWidth, WallHeight, WallThickness);
        var leaf = Box(go.Transform, "Leaf", size, new Vector3(0f, WallHeight * 0.5f, 0f), DoorColor);
        var closed = Marker(go.Transform, "Closed", leaf.Transform.LocalPosition);
        // Lowers the leaf by 2.05: its centre goes from 1 to -1.05 and its top ends 0.05 below the
        // floor's surface, so nothing sticks out or flickers against the floor.
        var open = Marker(go.Transform, "Open", leaf.Transform.LocalPosition - new Vector3(0f, WallHeight + 0.05f, 0f));
        var block = go.AddComponent<BoxCollider>();
        block.Size = size;
        block.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        int environment = Layers.EnvironmentLayer;
        // A negative number means there is no such layer, and the object then keeps the layer it
        // has.
        if (environment >= 0) go.Layer = environment;
        var door = go.AddComponent<ArcherDoor>();
        door.Collider = block;
        door.Parts = [new HideNSeekDoorPart(leaf.Transform, closed, open)];
        door.Sfx = SandboxSounds.Bank.Get(SynthSounds.Door);
        return door;
    }

    private static GameObject Lamp(GameObject root, string name, float z, Color color, bool active)
    {
        var lamp = Box(root.Transform, name, new Vector3(0.6f, 0.3f, 0.3f), new Vector3(0f, WallHeight + 0.4f, z), color).GameObject;
        lamp.SetActive(active);
        return lamp;
    }

    private static NextLevelTrigger Exit(GameObject root, Vector3 at)
    {
        var go = new GameObject("Exit");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        Box(go.Transform, "Exit Pad", new Vector3(DoorWidth, 0.04f, 1.2f), new Vector3(0f, 0.02f, 0f), OpenColor);
        // The zone covers the doorway's full width, so the hero can't pass beside it on a straight
        // walk out.
        var zone = go.AddComponent<BoxCollider>();
        zone.Size = new Vector3(DoorWidth, 2f, 1.2f);
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.IsTrigger = true;
        var trigger = go.AddComponent<NextLevelTrigger>();
        trigger.Trigger = zone;
        return trigger;
    }

    /// <summary>
    /// The collider gets the same size as the visible slab. Unlike Blocker, this doesn't change the
    /// layer.
    /// </summary>
    private static void Floor(GameObject root, string name, Vector3 size, Vector3 at) =>
        Box(root.Transform, name, size, at, FloorColor).GameObject.AddComponent<BoxCollider>().Size = size;

    /// <summary>
    /// Takes two ground points and ignores their height. Thickness is added along both axes, so
    /// walls overlap at the corners and leave no notch: from (-5, -7) to (5, -7) gives 10.4 by 0.4.
    /// The points must share x or z, since a slanted pair would give a block filling the whole
    /// rectangle between them.
    /// </summary>
    private static void Wall(GameObject root, Vector3 from, Vector3 to)
    {
        var size = new Vector3(MathF.Abs(to.X - from.X) + WallThickness, WallHeight, MathF.Abs(to.Z - from.Z) + WallThickness);
        var at = new Vector3((from.X + to.X) * 0.5f, WallHeight * 0.5f, (from.Z + to.Z) * 0.5f);
        Blocker(Box(root.Transform, "Wall", size, at, WallColor));
    }

    /// <summary>
    /// Takes the collider's size from the mesh, so the shape needs its mesh before this call.
    /// </summary>
    private static void Blocker(MeshRenderer renderer)
    {
        renderer.GameObject.AddComponent<BoxCollider>().Size = renderer.Mesh!.Bounds.Size;
        int environment = Layers.EnvironmentLayer;
        if (environment >= 0) renderer.GameObject.Layer = environment;
    }

    /// <summary>
    /// An empty object that only records a pose, here the door leaf's two end positions.
    /// </summary>
    private static Transform Marker(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>
    /// The position is the box's centre, which is why callers raise a standing shape by half its
    /// height.
    /// </summary>
    private static MeshRenderer Box(Transform parent, string name, Vector3 size, Vector3 localPosition, Color color) =>
        HideNSeekShapes.Box(parent, name, size, localPosition, color);
}
