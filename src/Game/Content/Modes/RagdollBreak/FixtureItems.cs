/*
 * Assembles the levels' movers, vehicles and fixtures out of boxes, spheres, joints and behaviour
 * components. Build picks one private builder by the placement's Kind; the builder makes its
 * objects with the ItemShapes helpers, adds components and hands them the references and numbers
 * they work with. What happens in play is left to those components, so the work here is placing,
 * sizing and wiring. The two static prefabs are templates: the car stream and the road give them
 * to their spawners, and the car stream also places one car itself. Three builders read the first
 * doll at once, so the dolls have to be in the list before Build is called.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;
using RagdollBreak.Fixtures;
using RagdollBreak.Items;
using static Content.Modes.RagdollBreak.ItemShapes;

namespace Content.Modes.RagdollBreak;

/// <summary>Builds the movers, vehicles and fixtures of the levels.</summary>
public static class FixtureItems
{
    private static readonly Color MissileGrey = new(0.6f, 0.62f, 0.65f);
    private static readonly Color RocketOrange = new(1f, 0.5f, 0.1f);
    private static readonly Color Glass = new(0.3f, 0.7f, 0.35f, 0.8f);
    private static readonly Color Foam = new(0.95f, 0.95f, 0.85f);
    private static readonly Color Screen = new(0.05f, 0.05f, 0.08f);
    private static readonly Color CarBlue = new(0.2f, 0.35f, 0.8f);
    private static readonly Color CarRed = new(0.85f, 0.12f, 0.12f);
    private static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Olive = new(0.35f, 0.42f, 0.2f);
    private static readonly Color Police = new(0.1f, 0.1f, 0.3f);
    private static readonly Color CraneYellow = new(0.95f, 0.75f, 0.1f);
    private static readonly Color Board = new(0.5f, 0.3f, 0.15f);
    private static readonly Color Bars = new(0.3f, 0.3f, 0.3f);
    private static readonly Color TigerOrange = new(0.95f, 0.55f, 0.1f);
    private static readonly Color BallBlack = new(0.15f, 0.15f, 0.15f);
    /// <summary>
    /// The first entry is also the colour the disc starts in, and the order here is the order of
    /// the materials Television hands to ChangerCollor.
    /// </summary>
    private static readonly Color[] DiscColours = [new(1f, 0.2f, 0.2f), new(0.2f, 1f, 0.3f), new(0.3f, 0.5f, 1f), new(1f, 0.9f, 0.2f)];

    /// <summary>
    /// One material shared by every stream car, so a change to it touches them all. Static
    /// initialisers run from top to bottom, so it and the colours stand above the prefabs whose
    /// callbacks use them.
    /// </summary>
    private static readonly PhysicsMaterial Tyres = new("Tyres") { DynamicFriction = 0f };

    /// <summary>The car of the car stream: a box on a slope that rolls with its own weight.</summary>
    public static Prefab StreamCar { get; } = new("Stream Car", root =>
    {
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.2f, 0.5f, 0.6f);
        // Slick tyres: the car rolls down its ramp and on along the floor by its own weight.
        collider.SharedMaterial = Tyres;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(1.2f, 0.5f, 0.6f));
        renderer.SharedMaterial = ItemShapes.Paint("Stream Car", CarBlue);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 30f;
        // Leaves travel along x and y and turning about z: the car can tip to follow a slope but
        // cannot drift out of the side view's plane or roll onto its side.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        root.AddComponent<Item>().Rigidbody = body;
        root.AddComponent<CarMover>();
    });

    /// <summary>A road marking stripe.</summary>
    public static Prefab Marking { get; } = new("Road Marking", root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.5f, 0.02f, 0.08f));
        // ItemShapes.Paint is the method that makes a material; the bare Paint passed to it is
        // this class's near-white colour.
        renderer.SharedMaterial = ItemShapes.Paint("Road Marking", Paint);
        var sensor = root.AddComponent<BoxCollider>();
        sensor.Size = new Vector3(0.5f, 0.02f, 0.08f);
        // The stripe needs a collider so that the trigger at the road's end can notice it, but as
        // a trigger it blocks nothing that touches it.
        sensor.IsTrigger = true;
        // Kinematic, so gravity does not pull the stripe down and its motion has to come from
        // code.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<RoadMarking>().Speed = 1.5f;
    });

    /// <summary>
    /// Gives null for a kind that has no builder here, so the caller has to expect that. The
    /// returned object is only the main one: CarStream, Road, PoliceCar, Crane, Cage and HeavyBall
    /// also put siblings directly under the parent, so removing just the result leaves those
    /// behind.
    /// </summary>
    public static GameObject? Build(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls) => item.Kind switch
    {
        ItemKind.Missile => Missile(parent, item, dolls),
        ItemKind.Rocket => Rocket(parent, item),
        ItemKind.Bottle => Bottle(parent, item),
        ItemKind.Television => Television(parent, item),
        ItemKind.CarStream => CarStream(parent, item),
        ItemKind.Road => Road(parent, item),
        ItemKind.Tank => Tank(parent, item),
        ItemKind.PoliceCar => PoliceCar(parent, item),
        ItemKind.Crane => Crane(parent, item, dolls),
        ItemKind.Skateboard => Skateboard(parent, item, dolls),
        ItemKind.Cage => Cage(parent, item),
        ItemKind.HeavyBall => HeavyBall(parent, item),
        _ => null,
    };

    /// <summary>The missile starts at its point and homes in on the first doll's head; it kills what it hits.</summary>
    private static GameObject Missile(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls)
    {
        // The long side lies along z, the axis LookAt points, so the body lines up with its
        // heading.
        var go = Shape(parent, "Missile", item.Position, Mesh.Box(new Vector3(0.12f, 0.12f, 0.5f)), MissileGrey);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 0.5f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<KillingItem>();
        var mover = go.AddComponent<Mover>();
        // Null when the level has no doll or the first doll has no head part; the turn below is
        // then skipped and the missile keeps its default heading.
        mover.Target = dolls.Count > 0 ? dolls[0].HeadPartDoll?.Transform : null;
        mover.Speed = 1f;
        if (mover.Target is { } head) go.Transform.LookAt(head);
        return go;
    }

    /// <summary>A rocket lying on its side; its forward axis points at its tail, so held it flies nose first.</summary>
    private static GameObject Rocket(Transform parent, ItemPlacement item)
    {
        var body = Dynamic<SmalleDragItem>(parent, "Rocket", item.Position, new Vector3(0.2f, 0.2f, 0.7f), 2f, RocketOrange);
        // A quarter turn about the vertical: its forward axis points at +x, its nose at -x, so held it flies nose first.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The component is given both the drag item and the body, so Dynamic has to have made them
        // first.
        var rocket = body.GameObject.AddComponent<Rocket>();
        rocket.DragEntity = body.GetComponent<SmalleDragItem>();
        rocket.Rigidbody = body;
        rocket.Speed = 3f;
        // Placed in the body's own space: the quarter turn carries (0, 0, -0.4) to (-0.4, 0, 0).
        // The body ends 0.35 from its centre, so the sphere of radius 0.1 sticks out 0.15 beyond
        // it.
        Shape(body.Transform, "Nose", new Vector3(0f, 0f, -0.4f), Mesh.Sphere(0.1f), MissileGrey);
        return body.GameObject;
    }

    private static GameObject Bottle(Transform parent, ItemPlacement item)
    {
        var body = Dynamic<SmalleDragItem>(parent, "Bottle", item.Position, new Vector3(0.16f, 0.5f, 0.16f), 1f, Glass);
        // The bottle's base is 0.25 below its centre; the sphere reaches from 0.18 to 0.42 below,
        // so the foam shows under the base.
        var foam = Shape(body.Transform, "Fizz", new Vector3(0f, -0.3f, 0f), Mesh.Sphere(0.12f), Foam);
        // Inactive from the start, so no foam is seen at rest; the Bottle component holds it
        // through EffectsObject.
        foam.SetActive(false);
        var bottle = body.GameObject.AddComponent<Bottle>();
        bottle.Rigidbody = body;
        bottle.EffectsObject = foam;
        bottle.Speed = 4f;
        return body.GameObject;
    }

    /// <summary>A frame of four walls with the disc inside, lifted off the floor; the disc changes colour on each hit.</summary>
    private static GameObject Television(Transform parent, ItemPlacement item)
    {
        var root = Empty(parent, "Television", item.Position);
        // The height follows from the width, so Width 2 gives 1.2. The root is the middle of the
        // bottom wall, not of the frame, which is why the centres below use h / 2.
        float w = item.Width, h = item.Width * 0.6f;
        Shape(root.Transform, "Screen", new Vector3(0f, h / 2f, 0.3f), Mesh.Box(new Vector3(w, h, 0.05f)), Screen);
        // The walls are 0.1 thick and centred on the frame's edges, so each takes 0.05 off the
        // opening. At Width 2 the disc of radius 0.18 can move its centre 0.77 to either side, and
        // between 0.23 and 0.97 in height. A width too small for the disc would leave it wedged in
        // the walls.
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0f, 0f, 0f), new Vector3(w, 0.1f, 0.6f)), (new Vector3(0f, h, 0f), new Vector3(w, 0.1f, 0.6f)),
                     (new Vector3(-w / 2f, h / 2f, 0f), new Vector3(0.1f, h, 0.6f)), (new Vector3(w / 2f, h / 2f, 0f), new Vector3(0.1f, h, 0.6f)),
                 })
            SolidBox(root.Transform, "Frame", centre, size, Bars).AddComponent<TV>();
        var disc = Shape(root.Transform, "Disc", new Vector3(0f, h / 2f, 0f), Mesh.Cylinder(0.18f, 0.03f), DiscColours[0]);
        // Tips the cylinder's y axis onto z, so its flat face looks out of the frame.
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        disc.AddComponent<SphereCollider>().Radius = 0.18f;
        var body = disc.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.5f;
        // With gravity off and depth and rotation frozen, the disc glides in the frame's plane;
        // the frame is open towards the viewer, so a push along z would otherwise carry it out.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var dvd = disc.AddComponent<DVD>();
        dvd.Rigidbody = body;
        dvd.Force = new Vector2(-1.5f, 0.8f);
        var changer = disc.AddComponent<ChangerCollor>();
        changer.MeshRenderer = disc.GetComponent<MeshRenderer>();
        // One material per colour, in the same order as DiscColours.
        changer.Materials = Array.ConvertAll(DiscColours, c => ItemShapes.Paint("Disc", c));
        return root;
    }

    /// <summary>Cars appear at Target and roll down a ramp into the trigger at Position, which brings the next one.</summary>
    private static GameObject CarStream(Transform parent, ItemPlacement item)
    {
        // Without a Target the cars start 5 to the left of Position and 2 above it: Position (3,
        // 0, 0) gives (-2, 2, 0). No ramp is built here, so the slope has to come from other items
        // of the level.
        var from = item.Target ?? item.Position + new Vector3(-5f, 2f, 0f);
        var spawnPoint = Empty(parent, "Car Spawn Point", from);
        // Raised by half its height, so the trigger stands on Position and reaches 1 up.
        var trigger = TriggerBox(parent, "Car Trigger", item.Position + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 1.5f)).AddComponent<CarTrigger>();
        var spawner = Empty(parent, "Car Spawner", from).AddComponent<CarSpawner>();
        spawner.CarTrigger = trigger;
        spawner.CarMover = StreamCar;
        spawner.Target = spawnPoint.Transform;
        // The cars of this side view run along x; the stream's heading is kept for its tilt only.
        spawner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        // The first car is placed by hand: later ones come when a car reaches the trigger, so
        // without this one the stream would not begin.
        StreamCar.Instantiate(from, spawner.Rotation, parent);
        return spawner.GameObject;
    }

    /// <summary>A strip of road with markings flowing along +x and a red car idling on it.</summary>
    private static GameObject Road(Transform parent, ItemPlacement item)
    {
        // Lifted by half its thickness, so the underside lies at Position's height. At z 0.9 and
        // 1.2 deep it covers z 0.3 to 1.5, clear of the z = 0 plane.
        var road = Shape(parent, "Road", item.Position + new Vector3(0f, 0.01f, 0.9f), Mesh.Box(new Vector3(item.Width, 0.02f, 1.2f)), Asphalt);
        // Stripes start at the left end. At height 0.03 a stripe 0.02 thick rests exactly on the
        // road's top at 0.02; lower, it would sink into the asphalt.
        var spawner = Empty(parent, "Marking Spawner", item.Position + new Vector3(-item.Width / 2f, 0.03f, 0.9f)).AddComponent<RoadMarkingSpawner>();
        spawner.RoadMarking = Marking;
        spawner.Delay = 0.7f;
        // Centred on the right end, where the stripes arrive: for Width 8 they run from -4 to 4.
        // Keep it in line with the strip and the spawner when any of the three moves.
        TriggerBox(parent, "Road End", item.Position + new Vector3(item.Width / 2f, 0.05f, 0.9f), new Vector3(0.2f, 0.3f, 1.2f)).AddComponent<RoadTrigger>();
        var car = SolidBox(parent, "Red Car", item.Position + new Vector3(0f, 0.45f, 0.9f), new Vector3(1.4f, 0.6f, 0.8f), CarRed);
        SolidBox(car.Transform, "Cabin", new Vector3(-0.1f, 0.45f, 0f), new Vector3(0.8f, 0.35f, 0.7f), CarRed);
        car.AddComponent<RedCar>();
        return road;
    }

    private static GameObject Tank(Transform parent, ItemPlacement item)
    {
        // The hull's height fits the tracks below it: 0.55 - 0.4 - 0.15 = 0, so their underside
        // meets Position's height.
        var hull = SolidBox(parent, "Tank", item.Position + new Vector3(0f, 0.55f, 0f), new Vector3(2f, 0.5f, 1f), Olive);
        SolidBox(hull.Transform, "Turret", new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.4f, 0.8f), Olive);
        SolidBox(hull.Transform, "Barrel", new Vector3(0.9f, 0.5f, 0f), new Vector3(1.2f, 0.12f, 0.12f), Olive);
        var tracks = ItemShapes.Paint("Caterpillars", Bars);
        var track = Shape(hull.Transform, "Tracks", new Vector3(0f, -0.4f, -0.05f), Mesh.Box(new Vector3(2.2f, 0.3f, 1.05f)), Bars);
        // Replaces the material from Shape with the very instance the scroller gets below; with a
        // different one, the scrolling would not show on these tracks. The null-forgiving mark
        // relies on Shape having added a MeshRenderer.
        track.GetComponent<MeshRenderer>()!.SharedMaterial = tracks;
        var scroller = hull.AddComponent<MoverCaterpillars>();
        scroller.Caterpillars = tracks;
        scroller.Speed = 0.6f;
        hull.AddComponent<Floor>();
        return hull;
    }

    /// <summary>A police car with a hook arm; the hook holds a heavy crate over the road until an item reaches it.</summary>
    private static GameObject PoliceCar(Transform parent, ItemPlacement item)
    {
        var car = SolidBox(parent, "Police Car", item.Position + new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.6f, 0.8f), Police);
        car.AddComponent<PoliceCar>();
        SolidBox(car.Transform, "Arm", new Vector3(0.6f, 1.6f, 0f), new Vector3(0.12f, 2.6f, 0.12f), Bars);
        var hook = TriggerBox(car.Transform, "Hook", new Vector3(1.2f, 2.8f, 0f), new Vector3(0.5f, 0.5f, 0.8f), Bars);
        // A kinematic body gives the joint something to hold to that the load's weight cannot drag
        // down. It has to be added before the joint below looks it up.
        hook.AddComponent<Rigidbody>().IsKinematic = true;
        // A child of the parent, not of the car, so it can fall on its own. The hook's centre is
        // 0.35 + 2.8 = 3.15 up and the load's 2.2, which leaves a gap of 0.45 between the boxes.
        var load = Dynamic<SmalleDragItem>(parent, "Load", item.Position + new Vector3(1.2f, 2.2f, 0f), new Vector3(0.5f), 20f, RagdollBreakItems.Iron);
        var joint = load.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = hook.GetComponent<Rigidbody>();
        // The hook gets the joint itself, the one thing that holds the load up.
        hook.AddComponent<PoliceCarHook>().FixedJoint = joint;
        return car;
    }

    /// <summary>
    /// A crane whose trolley runs along its jib, back and forth, with a spiked block hanging above head height; the
    /// run stops once the doll is dead.
    /// </summary>
    private static GameObject Crane(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls)
    {
        var mast = SolidBox(parent, "Crane", item.Position + new Vector3(0f, 2.4f, 0.9f), new Vector3(0.3f, 4.8f, 0.3f), CraneYellow);
        SolidBox(parent, "Jib", item.Position + new Vector3(0f, 4.7f, 0.5f), new Vector3(6.4f, 0.2f, 0.2f), CraneYellow);
        var trolley = Empty(parent, "Trolley", item.Position + new Vector3(0f, 4.5f, 0f));
        Shape(trolley.Transform, "Cable", new Vector3(0f, -0.6f, 0f), Mesh.Box(new Vector3(0.03f, 1.2f, 0.03f)), Bars);
        // The cable ends 1.2 below the trolley, just where the block's top is (-1.45 + 0.25). The
        // block's underside hangs 4.5 - 1.45 - 0.25 = 2.8 above Position.
        var block = SolidBox(trolley.Transform, "Crane Block", new Vector3(0f, -1.45f, 0f), new Vector3(0.5f, 0.5f, 0.5f), RagdollBreakItems.Iron);
        // Kinematic, so the block goes along with its parent trolley instead of falling.
        block.AddComponent<Rigidbody>().IsKinematic = true;
        block.AddComponent<KillingItem>();
        // The keys below are full local positions, not offsets, so each adds this start; without
        // it the trolley would run around the parent's origin.
        var start = trolley.Transform.LocalPosition;
        // The keys at 0 and 8 are the same, so the repeat joins without a jump. The run of 2.8 to
        // each side stays inside the jib, which reaches 3.2.
        var clip = new AnimationClip("Trolley Run", 8f, true);
        clip.Track("", Interpolation.Smooth)
            .Position(0f, start + new Vector3(-2.8f, 0f, 0f))
            .Position(4f, start + new Vector3(2.8f, 0f, 0f))
            .Position(8f, start + new Vector3(-2.8f, 0f, 0f));
        var controller = new AnimatorController("Crane");
        controller.DefaultState = controller.AddState("Run", clip);
        var animator = trolley.AddComponent<Animator>();
        animator.Controller = controller;
        var crane = mast.AddComponent<Crane>();
        crane.CraneAnimator = animator;
        crane.Doll = dolls.Count > 0 ? dolls[0] : null;
        return mast;
    }

    /// <summary>A board under the first doll's feet, fixed to them until the doll dies.</summary>
    private static GameObject Skateboard(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls)
    {
        var doll = dolls.Count > 0 ? dolls[0] : null;
        // With a doll in the level the board goes under it and the item's own Position is not
        // used. The doll must already stand in its place, because the joints below fix the board
        // to the feet as they are now.
        var at = doll is null ? item.Position : doll.Transform.LocalPosition;
        var board = Dynamic<BigDragItem>(parent, "Skateboard", at - new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.08f, 0.3f), 3f, Board, damaging: false);
        var skateboard = board.GameObject.AddComponent<Skateboard>();
        skateboard.Doll = doll;
        // No doll leaves a loose board with an empty joint list.
        if (doll is null) return board.GameObject;
        foreach (var foot in doll.Foots)
        {
            // The body may sit on the foot or on an object above it. A foot without one is passed
            // over, so the list holds only joints that tie the board to a real body.
            var body = foot.GetComponentInParent<Rigidbody>();
            if (body is null) continue;
            var joint = board.GameObject.AddComponent<FixedJoint>();
            joint.ConnectedBody = body;
            skateboard.Joints.Add(joint);
        }
        return board.GameObject;
    }

    /// <summary>A cage hanging over the floor with a kinematic tiger in it; a crate dropped on the lever opens it.</summary>
    private static GameObject Cage(Transform parent, ItemPlacement item)
    {
        var cageAt = item.Position + new Vector3(0f, 3.2f, 0f);
        var cage = Empty(parent, "Cage", cageAt);
        // The bars stand 0.25 apart from x -0.5 to 0.5, on the side of the cage at z -0.45.
        for (int i = 0; i < 5; i++)
            Shape(cage.Transform, "Bar", new Vector3(-0.5f + 0.25f * i, 0f, -0.45f), Mesh.Box(new Vector3(0.04f, 1f, 0.04f)), Bars);
        SolidBox(cage.Transform, "Cage Roof", new Vector3(0f, 0.52f, 0f), new Vector3(1.1f, 0.06f, 1f), Bars);
        var tiger = SolidBox(parent, "Tiger", cageAt, new Vector3(0.8f, 0.45f, 0.4f), TigerOrange);
        var tigerBody = tiger.AddComponent<Rigidbody>();
        tigerBody.Mass = 40f;
        // The cage has bars and a roof but no floor, so this flag is what keeps the tiger up;
        // clearing it lets the tiger fall.
        tigerBody.IsKinematic = true;
        tiger.AddComponent<Item>().Rigidbody = tigerBody;
        // The tiger stands in this level's cage.
        tiger.AddComponent<Tiger>().StartPosition = cageAt;
        var lever = TriggerBox(parent, "Cage Lever", item.Position + new Vector3(-1.6f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 1f), CraneYellow);
        // The Cage component sits on the lever, not on the object named Cage, and reaches the
        // tiger through its body.
        lever.AddComponent<Cage>().TigerBody = tigerBody;
        // Starts left of the lever with a gap of about 0.9 between the two, so the lever is not
        // set off before the key has been moved.
        var opener = Dynamic<SmalleDragItem>(parent, "Cage Key", item.Position + new Vector3(-3f, 0f, 0f), new Vector3(0.35f), 2f, CraneYellow, damaging: false);
        opener.GameObject.AddComponent<CageTrigger>();
        return cage;
    }

    /// <summary>A ball that lies in its throwing area; picked up or thrown out of it, it takes its heavy mass.</summary>
    private static GameObject HeavyBall(Transform parent, ItemPlacement item)
    {
        // Covers 0.7 to either side and 2 up from Position, so the ball below starts inside it,
        // resting at its base.
        TriggerBox(parent, "Throwing Area", item.Position + new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 1.2f), new Color(0.9f, 0.9f, 0.3f, 0.15f))
            .AddComponent<ThrowingBall>();
        var go = Shape(parent, "Heavy Ball", item.Position + new Vector3(0f, 0.25f, 0f), Mesh.Sphere(0.25f), BallBlack);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        // The light mass it has while lying in the area; the heavy one is handed to HeavyBall
        // below as 25.
        body.Mass = 1f;
        go.AddComponent<Item>().Rigidbody = body;
        var drag = go.AddComponent<SmalleDragItem>();
        var ball = go.AddComponent<HeavyBall>();
        ball.Item = drag;
        ball.Rigidbody = body;
        ball.Mass = 25f;
        return go;
    }
}
