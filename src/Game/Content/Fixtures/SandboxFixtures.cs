/*
 * Builds a door, a cage, a socket and a plug out of primitive meshes, colliders, rigid bodies and
 * hinges. CatalogueEntries wraps the builders in prefabs, and InventoryItems refers to them by the
 * same ids. A builder adds parts and physics to the root first and the gameplay component
 * afterwards, because that component is handed references to what already exists. The door and the
 * cage hang a second body on a hinge, while the socket and the plug are single bodies finished by
 * Fixture. CaptiveId is mutable static state, read when the catalogue's cage is built.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject;
using Game.Draggable;
using Game.HitVFX;
using Game.Selecting;
using Game.Services;
using static Content.Sandbox.PartBuilder;

namespace Content.Fixtures;

/// <summary>
/// The sandbox's fixtures: a hinged door, a locked cage with a toilet monster inside, and a wall socket with its
/// plug. Tuning lives here.
/// </summary>
public static class SandboxFixtures
{
    /// <summary>
    /// The same constant is the catalogue key, the prefab's name and the inventory item's
    /// FactoryId, which keeps the three in step.
    /// </summary>
    public const string Door = "door";
    public const string Cage = "cage";
    public const string Socket = "socket";
    public const string Plug = "plug";

    public static readonly Color WoodColor = new(0.55f, 0.36f, 0.2f);
    public static readonly Color FrameColor = new(0.35f, 0.24f, 0.15f);
    public static readonly Color BarColor = new(0.3f, 0.32f, 0.35f);
    public static readonly Color LockColor = new(0.85f, 0.7f, 0.2f);
    public static readonly Color SocketColor = new(0.92f, 0.92f, 0.88f);
    public static readonly Color PlugColor = new(0.15f, 0.15f, 0.17f);

    /// <summary>
    /// BuildDoor derives the leaf's mesh, collider, position, knob and hinge anchor from this size,
    /// so a wider leaf still starts at the post's side face.
    /// </summary>
    public static readonly Vector3 LeafSize = new(1f, 2f, 0.1f);
    public static readonly Vector3 CageSize = new(2.2f, 2.2f, 1.2f);

    /// <summary>The captive of the sandbox's cage.</summary>
    public static string CaptiveId { get; set; } = global::Content.Toilets.SandboxToilets.Zandoro;

    /// <summary>
    /// The cage's delegate reads CaptiveId when it runs, not when this array is made, so changing
    /// the property affects cages built afterwards. CageTemplate instead keeps the captive it was
    /// given.
    /// </summary>
    public static FactoryInfo[] CatalogueEntries() =>
    [
        new FactoryInfo(Door, new Prefab(Door, root => BuildDoor(root))),
        new FactoryInfo(Cage, new Prefab(Cage, root => BuildCage(root, CaptiveId))),
        new FactoryInfo(Socket, new Prefab(Socket, root => BuildSocket(root))),
        new FactoryInfo(Plug, new Prefab(Plug, root => BuildPlug(root))),
    ];

    /// <summary>A cage template holding the catalogue's <paramref name="captiveId"/> (empty: an empty cage).</summary>
    public static Prefab CageTemplate(string id, string captiveId) => new(id, root => BuildCage(root, captiveId));

    public static ObjectDataSo[] InventoryItems() =>
    [
        Item("Door", Door, FixtureIcons.Door),
        Item("Cage", Cage, FixtureIcons.Cage),
        Item("Socket", Socket, FixtureIcons.Socket),
        Item("Plug", Plug, FixtureIcons.Plug),
    ];

    /// <summary>
    /// The item starts unlocked, and one sprite serves as both the normal and the blocked icon.
    /// </summary>
    private static ObjectDataSo Item(string name, string id, Sprite icon) =>
        new(new ObjectData { Name = name, FactoryId = id, Ico = icon, BlockedIco = icon, IsUnlocked = true });

    private static HitVFXController Sparks(string sound) => new()
    {
        Fallback = new FXSetting
        {
            EffectName = SandboxEffects.PropHit,
            Sound = SandboxSounds.Bank.Get(sound),
            AcceptedTypes = HitType.RayCast | HitType.Explosion | HitType.Laser | HitType.HitObject | HitType.Melee,
        },
    };

    private static SandBoxDoor BuildDoor(GameObject go)
    {
        // A negative DefaultLayer is raised to 0, so neither the root nor the leaf, which copies
        // go.Layer, gets a negative index.
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        // The frame is a heavy post standing on the ground; the leaf hangs on its hinge at the post's side.
        Part(go.Transform, "Post", Mesh.Box(new Vector3(0.16f, 2.2f, 0.16f)), new Vector3(0f, 1.1f, 0f), FrameColor);
        var postBox = go.AddComponent<BoxCollider>();
        // The collider repeats the mesh's size and centre by hand, so the two must be changed
        // together. Centred at 1.1, half of the 2.2 height, the post has its foot at the root's
        // origin.
        postBox.Size = new Vector3(0.16f, 2.2f, 0.16f);
        postBox.Center = new Vector3(0f, 1.1f, 0f);
        var frame = go.AddComponent<Rigidbody>();
        frame.Mass = 200f;
        // The frame can slide along X and Y but cannot turn or leave the play plane, so a swinging
        // leaf does not tip it over.
        frame.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;

        var leafGo = new GameObject("Leaf") { Layer = go.Layer };
        leafGo.Transform.SetParent(go.Transform, false);
        // Half the post's width plus half the leaf's gives x = 0.08 + 0.5 = 0.58, so the leaf
        // starts where the post ends. Its y of 1 + 0.12 leaves a gap of 0.12 under it.
        leafGo.Transform.LocalPosition = new Vector3(0.08f + LeafSize.X / 2f, LeafSize.Y / 2f + 0.12f, 0f);
        Part(leafGo.Transform, "LeafMesh", Mesh.Box(LeafSize), Vector3.Zero, WoodColor);
        Part(leafGo.Transform, "Knob", Mesh.Sphere(0.05f), new Vector3(LeafSize.X / 2f - 0.12f, 0f, -0.08f), LockColor);
        var leafBox = leafGo.AddComponent<BoxCollider>();
        leafBox.Size = LeafSize;
        var leaf = leafGo.AddComponent<Rigidbody>();
        leaf.Mass = 15f;
        var hinge = leafGo.AddComponent<HingeJoint>();
        hinge.ConnectedBody = frame;
        // The anchor is in the leaf's own frame: -0.5 - 0.04 = -0.54, which is 0.58 - 0.54 = 0.04
        // from the root. The pivot therefore lies inside the post, just beyond the leaf's edge.
        hinge.Anchor = new Vector3(-LeafSize.X / 2f - 0.04f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.Limits = new JointLimits { Min = -100f, Max = 100f };
        hinge.UseLimits = true;
        var drag = leafGo.AddComponent<PhysicDrag>();
        drag.Collider = leafBox;
        // Carried out of the inventory, the whole door goes: the frame with the leaf.
        drag.ExtraColliders = [postBox];
        drag.CarriedAlong = [frame];

        // This component goes on the root and ties the two bodies together: it needs the leaf, the
        // frame, the hinge and the drag, so those are created first.
        var door = go.AddComponent<SandBoxDoor>();
        door.Draggable = drag;
        door.Door = leaf;
        door.Base = frame;
        door.Joint = hinge;
        door.HealthValue = new Health(100f, default(HitType));
        door.SelectableActionList =
        [
            new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
        ];
        return door;
    }

    private static BunkerCage BuildCage(GameObject go, string captiveId)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var s = CageSize;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 300f;
        // The cage body cannot rotate or leave the play plane; the door has its own body and is
        // free to swing against it.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        // Floor, roof and the fixed right side hold together; the left side is the door.
        Slab(go, "Floor", new Vector3(s.X, 0.12f, s.Z), new Vector3(0f, 0.06f, 0f));
        // Slabs are placed by their centre, so the roof sits half its thickness below the top: 2.2
        // - 0.06 = 2.14. Between floor and roof 2.2 - 0.24 = 1.96 remains, which is the height of
        // the walls.
        Slab(go, "Roof", new Vector3(s.X, 0.12f, s.Z), new Vector3(0f, s.Y - 0.06f, 0f));
        var right = Slab(go, "RightBars", new Vector3(0.12f, s.Y - 0.24f, s.Z), new Vector3(s.X / 2f - 0.06f, s.Y / 2f, 0f));
        // Slab puts the collider on the root and the mesh on a child, so hiding this renderer
        // keeps the wall solid. The "Side" bar below is drawn in its place.
        right.GetComponent<MeshRenderer>()!.Enabled = false;
        // Seven bars over 2.2 - 0.3 = 1.9 stand about 0.32 apart, from x = -0.95 to 0.95. Bars
        // adds no collider of its own.
        Bars(go.Transform, "FrontBars", 7, new Vector3(0f, s.Y / 2f, -s.Z / 2f), s.X - 0.3f, s.Y - 0.24f);
        Bars(go.Transform, "Side", 1, new Vector3(s.X / 2f - 0.06f, s.Y / 2f, 0f), 0f, s.Y - 0.24f);

        var doorGo = new GameObject("CageDoor") { Layer = go.Layer };
        doorGo.Transform.SetParent(go.Transform, false);
        // The door's centre mirrors the right wall, at x = -1.04 against 1.04. Its collider is 1.9
        // tall in an opening of 1.96, leaving 0.03 free at the top and at the bottom so that it
        // does not rub.
        doorGo.Transform.LocalPosition = new Vector3(-s.X / 2f + 0.06f, s.Y / 2f, 0f);
        var doorBox = doorGo.AddComponent<BoxCollider>();
        doorBox.Size = new Vector3(0.1f, s.Y - 0.3f, s.Z);
        Bars(doorGo.Transform, "DoorBars", 3, Vector3.Zero, 0f, s.Y - 0.3f, depth: s.Z - 0.2f);
        // The padlock is a child of the door and so swings with it; its object is kept because the
        // cage component is given it as Lock.
        var padlock = Part(doorGo.Transform, "Padlock", Mesh.Box(new Vector3(0.16f, 0.2f, 0.1f)), new Vector3(-0.08f, 0f, -s.Z / 2f - 0.05f), LockColor).GameObject;
        var doorBody = doorGo.AddComponent<Rigidbody>();
        doorBody.Mass = 10f;
        var hinge = doorGo.AddComponent<HingeJoint>();
        hinge.ConnectedBody = body;
        // The door hangs from its top edge and swings outward, left, in the play plane.
        hinge.Anchor = new Vector3(0f, (s.Y - 0.3f) / 2f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.Limits = new JointLimits { Min = -110f, Max = 110f };
        hinge.UseLimits = true;

        // The holder's height of 0.14 is just above the floor slab, whose top is at 0.12.
        var holder = Node(go.Transform, "Holder", new Vector3(0f, 0.14f, 0f));
        var drag = go.AddComponent<PhysicDrag>();
        // The root has box colliders only because the Slab calls above put them there, so this
        // lookup has to come after them.
        drag.Collider = go.GetComponent<BoxCollider>();
        // Carried out of the inventory, the door swings along with the cage.
        drag.CarriedAlong = [doorBody];

        var cage = go.AddComponent<BunkerCage>();
        cage.Draggable = drag;
        cage.HealthValue = new Health(100f, default(HitType));
        cage.HitVFXController = Sparks(SynthSounds.MetalHit);
        // The builder itself creates no captive; it passes on the id, together with the holder
        // node that marks the place.
        cage.ObjectId = captiveId;
        cage.Holder = holder;
        cage.Lock = padlock;
        cage.HingeJoint = hinge;
        return cage;
    }

    private static CommonObj BuildSocket(GameObject go)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var size = new Vector3(0.5f, 0.5f, 0.3f);
        Part(go.Transform, "Plate", Mesh.Box(size), Vector3.Zero, SocketColor);
        Part(go.Transform, "Hole", Mesh.Box(new Vector3(0.18f, 0.18f, 0.05f)), new Vector3(0f, 0f, -size.Z / 2f), PlugColor);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // The slot lies at 0.25 + 0.15 = 0.4 and its trigger is 0.3 tall, so the trigger reaches
        // from 0.25 to 0.55 and rests exactly on the plate's top face.
        var slot = Node(go.Transform, "Slot", new Vector3(0f, size.Y / 2f + 0.15f, 0f));
        var trigger = slot.GameObject.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.4f, 0.3f, 0.4f);
        trigger.IsTrigger = true;
        slot.GameObject.AddComponent<global::Game.CommonObject.Socket>();
        // The solid plate box is passed on as the drag's collider, not the slot's trigger.
        return Fixture(go, box, mass: 6f);
    }

    private static CommonObj BuildPlug(GameObject go)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var size = new Vector3(0.2f, 0.26f, 0.2f);
        Part(go.Transform, "PlugBody", Mesh.Box(size), Vector3.Zero, PlugColor);
        // The pin's centre is half its length below the body, at -0.13 - 0.06 = -0.19, so its top
        // touches the body's underside. The collider covers the body and leaves the pins out.
        Part(go.Transform, "PinLeft", Mesh.Box(new Vector3(0.03f, 0.12f, 0.03f)), new Vector3(-0.05f, -size.Y / 2f - 0.06f, 0f), BarColor);
        Part(go.Transform, "PinRight", Mesh.Box(new Vector3(0.03f, 0.12f, 0.03f)), new Vector3(0.05f, -size.Y / 2f - 0.06f, 0f), BarColor);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Fixture has to run before the plug component is filled in, since it creates the drag and
        // the Rigidbody that are assigned below.
        var prop = Fixture(go, box, mass: 0.5f);
        var plug = go.AddComponent<Soketable>();
        plug.AbstractDraggable = prop.Draggable;
        plug.Rigidbody = go.GetComponent<Rigidbody>();
        plug.AttachSound = SandboxSounds.Bank.Get(SynthSounds.Attach);
        plug.DetachSound = SandboxSounds.Bank.Get(SynthSounds.Detach);
        return prop;
    }

    /// <summary>An unbreakable prop with a body, a drag and the props' menu.</summary>
    private static CommonObj Fixture(GameObject go, Collider collider, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // What stays free is movement in X and Y and rotation about Z, so the prop can tumble
        // within the play plane.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = collider;
        var prop = go.AddComponent<CommonObj>();
        prop.Draggable = drag;
        prop.Immortal = true;
        prop.Blocking = HitScanBlocking.Medium;
        prop.HealthValue = new Health(50f, default(HitType));
        prop.HitEffectName = SandboxEffects.PropHit;
        prop.HitSound = SandboxSounds.Bank.Get(SynthSounds.Hit);
        var acceptor = go.AddComponent<DefaultFreezeAcceptor>();
        // The call comes after the Rigidbody was added, and the acceptor is then passed to the
        // menu's actions.
        acceptor.GetRbs();
        prop.CanBeFrozen = true;
        prop.SelectableActionList = SandboxProps.Actions(go, acceptor);
        return prop;
    }

    private static GameObject Slab(GameObject go, string name, Vector3 size, Vector3 at)
    {
        // The mesh is a child placed at the given point, while the collider sits on the root with
        // that point as its centre. The slabs of a cage thus belong to the root's single body, and
        // the returned child can be hidden without changing collisions.
        var part = Part(go.Transform, name, Mesh.Box(size), at, BarColor).GameObject;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = at;
        return part;
    }

    /// <summary><paramref name="count"/> upright bars spread over <paramref name="width"/>, centred on <paramref name="at"/>.</summary>
    private static void Bars(Transform parent, string name, int count, Vector3 at, float width, float height, float depth = 0f)
    {
        var group = Node(parent, name, at);
        for (int i = 0; i < count; i++)
        {
            // For 7 bars over 1.9 this gives -0.95 for the first, 0 for the fourth and 0.95 for
            // the last. A single bar goes to the middle, which also avoids dividing by zero; a
            // count of 0 draws nothing.
            float x = count == 1 ? 0f : -width / 2f + width * i / (count - 1);
            Part(group, "Bar" + i, Mesh.Cylinder(0.035f, height), new Vector3(x, 0f, 0f), BarColor);
            // A positive depth adds a second row at half that depth along Z, while the first row
            // stays at 0.
            if (depth > 0f) Part(group, "BackBar" + i, Mesh.Cylinder(0.035f, height), new Vector3(x, 0f, depth / 2f), BarColor);
        }
    }
}
