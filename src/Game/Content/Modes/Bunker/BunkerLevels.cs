/*
 * Builds the bunker's stages: `Create` turns each entry of `Buildings` into a stage whose prefab
 * runs `Build`. That method lays out the whole building in local coordinates, with X along the
 * floors, Y up and the walking line at Z = 0, and records what the game needs in
 * `BunkerLevelInfo`. Hatches are made before the ladders that hold their colliders, and locks and
 * ladders before the floor list that switches them. Most positions are constants that depend on
 * one another, so moving one piece can mean moving its neighbours.
 */
using System.Numerics;
using Bunker;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Utils;

namespace Content.Modes.Bunker;

/// <summary>
/// The bunker's stage templates: one building of three floors joined by ladders, with spawn doors at both ends
/// of the ground. The ground floor is open at the start; each key opens the floor above (its locked slab goes
/// and its ladder comes). Barricades guard the ground floor; upgrade stations, first aid, a trap door, tires, a
/// door and a washroom furnish the rooms. Every event has its own waves.
/// </summary>
public static class BunkerLevels
{
    /// <summary>
    /// Measured from the top of one floor to the top of the next. Ladders, rungs, hatches and upper
    /// floors follow it, but the camera bounds are plain numbers and do not.
    /// </summary>
    public const float FloorHeight = 3f;
    public const float GroundHalfWidth = 14f;
    public static readonly Vector3 DefenderStart = new(0f, 0.05f, 0f);
    public static readonly Vector3 UnlockStation = new(-3f, 0f, 0f);
    public const float Ladder1X = -4.2f;
    public const float Ladder2X = 2.5f;
    /// <summary>
    /// Half the width of the ladder openings and of the trap door. The opening of 1 leaves the
    /// character, 0.6 wide, 0.2 on either side. The ladder's upper exit point is a separate number
    /// and has to stay clear of this edge.
    /// </summary>
    public const float HatchHalfWidth = 0.5f;
    public const float DropPitX = 6f;
    public const float BarricadeX = 7f;
    /// <summary>
    /// The three stations stand 1.9 apart. With zones 1 wide that leaves a gap of 0.9, more than
    /// the character's 0.6, so it can't touch two zones at once; keep that margin when moving them.
    /// </summary>
    public const float HpStationX = 1.5f;
    public const float DamageStationX = 3.4f;
    public const float SpeedStationX = 5.3f;
    public const float GroundFirstAidX = -5.8f;
    public const float DoorX = -4.6f;

    /// <summary>The climb down ends this high over the ladder's foot (the capsule rests on the floor a little above it).</summary>
    public const float LadderFootHeight = 0.15f;

    /// <summary>
    /// Used for stages made from just an event and a count; the entries of `Buildings` bring their
    /// own colour.
    /// </summary>
    private static readonly Color Concrete = new(0.42f, 0.42f, 0.45f);
    private static readonly Color Locked = new(0.25f, 0.22f, 0.22f);
    private static readonly Color Wood = new(0.55f, 0.38f, 0.2f);
    private static readonly Color DoorColor = new(0.55f, 0.15f, 0.12f);
    private static readonly Color Hint = new(1f, 0.82f, 0.2f);

    /// <summary>One event's building: how many come from each door at first, the concrete's colour, and a last wave of bosses.</summary>
    public sealed record Building(string Event, int PerDoor, Color Concrete, bool BossWave = false);

    /// <summary>Each event's own building, from the flamethrower's light start to the shotgun's last stand.</summary>
    public static readonly Building[] Buildings =
    [
        new(Consts.FLAMETHROWER_EVENT, 2, new Color(0.42f, 0.42f, 0.45f)),
        new(Consts.GRENADE_LAUNCHER_EVENT, 3, new Color(0.45f, 0.43f, 0.36f)),
        new(Consts.MSIXTEN_RIFLE_EVENT, 3, new Color(0.36f, 0.40f, 0.44f), BossWave: true),
        new(Consts.SHOTGUN_EVENT, 4, new Color(0.44f, 0.36f, 0.34f), BossWave: true),
    ];

    /// <summary>The stage templates, one per event of the mode.</summary>
    public static BunkerLevelsData Create()
    {
        // Stages keep the order of `Buildings` and together form a single level.
        var stages = new BunkerStage[Buildings.Length];
        for (int i = 0; i < stages.Length; i++) stages[i] = Stage(Buildings[i]);
        return new(new[] { new BunkerLevel(stages) });
    }

    /// <summary>A stage of <paramref name="levelType"/> whose first wave sends <paramref name="perDoor"/> enemies from each door.</summary>
    public static BunkerStage Stage(string levelType, int perDoor) => Stage(new Building(levelType, perDoor, Concrete));

    public static BunkerStage Stage(Building building) =>
        new(building.Event, new Prefab("BunkerLevel " + building.Event, root => Build(root, building)));

    /// <summary>Three waves growing from <paramref name="perDoor"/> a door; every second wave brings a boss; a boss wave closes the stage when asked.</summary>
    public static List<Wave> Waves(int perDoor, bool bossWave = false)
    {
        // With 2 per door the enemy counts are 2 + 2, then 3 + 3, then 4 + 3 + 2. The second and
        // third waves each flag one spawn point for a boss; the optional closing wave has the
        // first wave's counts with both points flagged.
        var waves = new List<Wave>
        {
            new Wave { SpawnPoints = new[] { SpawnDoor(perDoor, false), SpawnDoor(perDoor, false) } },
            new Wave { SpawnPoints = new[] { SpawnDoor(perDoor + 1, true), SpawnDoor(perDoor + 1, false) } },
            new Wave { SpawnPoints = new[] { SpawnDoor(perDoor + 2, false), SpawnDoor(perDoor + 1, true), SpawnDoor(perDoor, false) } },
        };
        if (bossWave) waves.Add(new Wave { SpawnPoints = new[] { SpawnDoor(perDoor, true), SpawnDoor(perDoor, true) } });
        return waves;
    }

    private static WaveSpawnPoint SpawnDoor(int count, bool boss) => new() { EnemyCount = count, DelayBCharacters = 2.5f, HasBoss = boss };

    /// <summary>
    /// Fills one stage's root. Everything is parented to it with local positions, so the stage can
    /// be placed anywhere as a whole.
    /// </summary>
    private static void Build(GameObject root, Building building)
    {
        var info = root.AddComponent<BunkerLevelInfo>();
        info.LevelType = building.Event;
        info.Waves.AddRange(Waves(building.PerDoor, building.BossWave));
        var concrete = building.Concrete;
        // A trigger, so it marks the camera's area without blocking bodies. It spans X from -17 to
        // 17 and Y from -2 to 12, a little beyond the ground slab's ends at -16 and 16.
        var bounds = root.AddComponent<BoxCollider>();
        bounds.IsTrigger = true;
        bounds.Size = new Vector3(2f * GroundHalfWidth + 6f, 14f, 4f);
        bounds.Center = new Vector3(0f, 5f, 0f);
        info.CameraBounds = bounds;

        // The slab's centre lies half its thickness below zero, which puts the walking surface at
        // Y = 0.
        Slab(root, "Ground", new Vector3(0f, -0.25f, 0f), new Vector3(2f * GroundHalfWidth + 4f, 0.5f, 3f), concrete);
        // The upper floors have a hatch over each ladder (open while the character climbs) and floor 1 a trap door.
        FloorSpan(root, "Floor 1", FloorHeight, -5f, Ladder1X - HatchHalfWidth, concrete);
        // Floor 1 runs from X = -5 to 9 with two openings: -4.7 to -3.7 for the ladder hatch and
        // 5.5 to 6.5 for the trap door. Both are filled by the separate pieces made below, which
        // have colliders of their own.
        FloorSpan(root, "Floor 1", FloorHeight, Ladder1X + HatchHalfWidth, DropPitX - HatchHalfWidth, concrete);
        FloorSpan(root, "Floor 1", FloorHeight, DropPitX + HatchHalfWidth, 9f, concrete);
        FloorSpan(root, "Floor 2", 2f * FloorHeight, -6f, Ladder2X - HatchHalfWidth, concrete);
        FloorSpan(root, "Floor 2", 2f * FloorHeight, Ladder2X + HatchHalfWidth, 4f, concrete);
        // Each hatch sits 0.15 below the floor's surface because it is 0.3 thick, so its top is
        // flush with the spans on either side.
        var hatch1 = Hatch(root, "Hatch 1", new Vector3(Ladder1X, FloorHeight - 0.15f, 0f));
        var hatch2 = Hatch(root, "Hatch 2", new Vector3(Ladder2X, 2f * FloorHeight - 0.15f, 0f));
        BunkerProps.DropPit(root.Transform, new Vector3(DropPitX, FloorHeight - 0.15f, 0f), 2f * HatchHalfWidth);
        // Each lock covers its whole floor (-5 to 9, and -6 to 4) and stands 1.2 high. `Block`
        // adds no collider, so the slabs only show that a floor is closed; what takes away the way
        // up is the ladder being switched off.
        var lock1 = BunkerProps.Block(root, "Lock 1", new Vector3(2f, FloorHeight + 0.6f, 0f), new Vector3(14f, 1.2f, 0.4f), Locked);
        var lock2 = BunkerProps.Block(root, "Lock 2", new Vector3(-1f, 2f * FloorHeight + 0.6f, 0f), new Vector3(10f, 1.2f, 0.4f), Locked);

        var ladder1 = MakeLadder(root, "Ladder 1", new Vector3(Ladder1X, 0f, 0f), hatch1);
        // The second ladder stands on floor 1, so its foot is one floor height up.
        var ladder2 = MakeLadder(root, "Ladder 2", new Vector3(Ladder2X, FloorHeight, 0f), hatch2);
        info.Ladders.Add(ladder1);
        info.Ladders.Add(ladder2);

        // Spawn points lie half a unit inside the nominal ends, at X = -13.5 and 13.5, and
        // slightly above the ground; the door frames stand outside them and behind the walking
        // line.
        var left = Point(root, "Door Left", new Vector3(-GroundHalfWidth + 0.5f, 0.05f, 0f));
        var right = Point(root, "Door Right", new Vector3(GroundHalfWidth - 0.5f, 0.05f, 0f));
        BunkerProps.Block(root, "Door Left Frame", new Vector3(-GroundHalfWidth - 0.5f, 1.2f, 0.8f), new Vector3(0.4f, 2.4f, 0.2f), DoorColor);
        BunkerProps.Block(root, "Door Right Frame", new Vector3(GroundHalfWidth + 0.5f, 1.2f, 0.8f), new Vector3(0.4f, 2.4f, 0.2f), DoorColor);

        // One barricade on each side, between the spawn door and the middle, where the character
        // starts.
        foreach (var x in new[] { -BarricadeX, BarricadeX })
            info.Barricades.Add(BunkerProps.Barricade(root.Transform, new Vector3(x, 0f, 0f)));
        BunkerProps.Station(root.Transform, new Vector3(HpStationX, 0f, 0f), UpgradeType.Hp);
        BunkerProps.Station(root.Transform, new Vector3(DamageStationX, 0f, 0f), UpgradeType.Damage);
        BunkerProps.Station(root.Transform, new Vector3(SpeedStationX, 0f, 0f), UpgradeType.Speed);
        BunkerProps.FirstAid(root.Transform, new Vector3(GroundFirstAidX, 0f, 0f));
        // The upstairs kit lies on the short span past the trap door, so the way to it from the
        // first ladder leads over that piece.
        BunkerProps.FirstAid(root.Transform, new Vector3(8f, FloorHeight, 0f));
        // Set back to Z = 1: the stack's collider begins at 0.6, while the character on the
        // walking line reaches only 0.3, so it can pass.
        BunkerProps.Tires(root.Transform, new Vector3(-GroundHalfWidth + 2.5f, 0f, 1f));
        BunkerProps.Tires(root.Transform, new Vector3(GroundHalfWidth - 2.5f, 0f, 1f));
        // The door stands across floor 2 close to its left end, with the washroom prop in the 1.4
        // units between it and the edge.
        BunkerProps.Door(root.Transform, new Vector3(DoorX, 2f * FloorHeight, 0f));
        BunkerProps.Toilet(root.Transform, new Vector3(-5.4f, 2f * FloorHeight, 0f));

        var station = new GameObject("Unlock Floor Station") { Layer = Layers.DefaultLayer };
        station.Transform.SetParent(root.Transform, false);
        station.Transform.LocalPosition = UnlockStation;
        var zone = station.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.5f, 2f, 2f);
        zone.Center = new Vector3(0f, 1f, 0f);
        station.AddComponent<UnlockFloorTrigger>();
        // The hint is a child of the unlock station, so it floats above it and is handed to the
        // tip component as the object to show.
        var tipObject = BunkerProps.Block(station, "Key Hint", new Vector3(0f, 2.3f, 0f), new Vector3(0.4f, 0.4f, 0.1f), Hint);
        var tip = station.AddComponent<BunkerKeyLockTip>();
        tip.Animation = tipObject;
        info.KeyLockTips.Add(tip);

        var ladder1Object = ladder1.GameObject;
        var ladder2Object = ladder2.GameObject;
        // One entry per stage of unlocking: nothing open, floor 1 open, both open. Each entry
        // names both locks and both ladders, either on or off, so it describes a complete state
        // and doesn't rely on the one before; a new switchable object belongs in all three.
        // Enemies use the ground doors throughout.
        info.Floors.Add(new BunkerFloorInfo
        {
            ToggleOnObjects = new[] { lock1, lock2 },
            ToggleOffObjects = new[] { ladder1Object, ladder2Object },
            Ladders = Array.Empty<Ladder>(),
            WavePositions = new[] { left, right },
        });
        info.Floors.Add(new BunkerFloorInfo
        {
            ToggleOnObjects = new[] { ladder1Object, lock2 },
            ToggleOffObjects = new[] { lock1, ladder2Object },
            Ladders = new[] { ladder1 },
            WavePositions = new[] { left, right },
        });
        info.Floors.Add(new BunkerFloorInfo
        {
            ToggleOnObjects = new[] { ladder1Object, ladder2Object },
            ToggleOffObjects = new[] { lock1, lock2 },
            Ladders = new[] { ladder1, ladder2 },
            WavePositions = new[] { left, right },
        });
    }

    /// <summary>
    /// Takes the two ends and the height of the surface, and derives centre and width. From 6.5 to
    /// 9 at height 3 gives a piece 2.5 wide centred at X = 7.75, Y = 2.85. `toX` must be greater
    /// than `fromX`, or the size is not positive.
    /// </summary>
    private static void FloorSpan(GameObject root, string name, float top, float fromX, float toX, Color concrete) =>
        Slab(root, name, new Vector3((fromX + toX) * 0.5f, top - 0.15f, 0f), new Vector3(toX - fromX, 0.3f, 3f), concrete);

    /// <summary>
    /// Returns the collider rather than the object, because the ladder holds it to open the way
    /// through the floor. The layer is set after `Block`, which copies the parent's, and matches
    /// the floor slabs so that weapon masks treat both alike.
    /// </summary>
    private static Collider Hatch(GameObject root, string name, Vector3 at)
    {
        var size = new Vector3(2f * HatchHalfWidth, 0.3f, 3f);
        var go = BunkerProps.Block(root, name, at, size, Wood);
        go.Layer = Layers.TransparentFXLayer;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// `foot` is the point on the lower floor where the ladder stands; the trigger, the end points,
    /// rails and rungs are all measured from it, so the same numbers serve both ladders.
    /// </summary>
    private static Ladder MakeLadder(GameObject root, string name, Vector3 foot, Collider hatch)
    {
        var go = new GameObject(name) { Layer = Layers.DefaultLayer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = foot;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger runs from 0.25 below the foot to 0.25 above the upper floor, so it overlaps
        // a character standing at either end.
        trigger.Size = new Vector3(0.8f, FloorHeight + 0.5f, 1f);
        trigger.Center = new Vector3(0f, FloorHeight * 0.5f, 0f);
        var ladder = go.AddComponent<Ladder>();
        ladder.Collider = hatch;
        // The exit is 0.8 to the side: less the capsule's radius of 0.3 that is exactly the
        // hatch's edge at 0.5, so the character arrives beside the hatch and not on it.
        ladder.UpperPoint = new Vector3(0.8f, FloorHeight + 0.05f, 0f);
        ladder.DownPoint = new Vector3(0f, LadderFootHeight, 0f);
        ladder.FloorLevel = new Vector3(0f, 0.05f, 0f);
        BunkerProps.Block(go, "Rail L", new Vector3(-0.3f, FloorHeight * 0.5f, 0.6f), new Vector3(0.08f, FloorHeight, 0.08f), Wood);
        BunkerProps.Block(go, "Rail R", new Vector3(0.3f, FloorHeight * 0.5f, 0.6f), new Vector3(0.08f, FloorHeight, 0.08f), Wood);
        // Five rungs half a unit apart, from 0.5 to 2.5; none at the floor levels themselves. Like
        // the rails they sit behind the walking line and have no colliders.
        for (int i = 1; i < 6; i++)
            BunkerProps.Block(go, "Rung " + i, new Vector3(0f, i * FloorHeight / 6f, 0.6f), new Vector3(0.6f, 0.06f, 0.06f), Wood);
        return ladder;
    }

    /// <summary>
    /// A visible box with a collider of the same size, for surfaces that bodies stand on. Its layer
    /// is the one the character's obstacle mask includes.
    /// </summary>
    private static void Slab(GameObject root, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = BunkerProps.Block(root, name, at, size, color);
        go.Layer = Layers.TransparentFXLayer;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// An empty object whose transform only marks a position.
    /// </summary>
    private static Transform Point(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
