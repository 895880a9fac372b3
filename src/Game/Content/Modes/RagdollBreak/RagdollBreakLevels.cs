/*
 * Holds the table of levels and turns each entry into a prefab whose builder fills an empty root.
 * Descriptions is plain data; Templates wraps each entry once through Template, and CreateBase
 * hands that list to the scene. Build runs in a fixed order, because later steps use what earlier
 * ones made: camera behaviour needs the dolls and items, and the grab area needs every drag
 * component in place. The static members depend on each other too, so their order in the class
 * matters.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Cameras;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;
using RagdollBreak.Levels;

namespace Content.Modes.RagdollBreak;

/// <summary>
/// The mode's levels in play order, and the builder that turns a description into its template: the win confetti
/// first, then the camera with its death shake, the dolls, the items, a grab-assist area over the small things and
/// the borders of the play area.
/// </summary>
public static class RagdollBreakLevels
{
    /// <summary>
    /// The doll colours and View must stay above Descriptions. Static initialisers run from top to
    /// bottom, so an entry built earlier would read default values.
    /// </summary>
    private static readonly Color Red = new(0.85f, 0.2f, 0.2f);
    private static readonly Color Green = new(0.2f, 0.7f, 0.3f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.85f);
    private static readonly Color Yellow = new(0.95f, 0.8f, 0.2f);
    private static readonly Color Purple = new(0.6f, 0.3f, 0.8f);

    /// <summary>
    /// The usual camera position, 7 in front of the dolls' plane. Levels adjust it using with,
    /// which copies the vector and leaves this one as it is.
    /// </summary>
    private static readonly Vector3 View = new(0f, 1.6f, -7f);

    /// <summary>Half the width of the play area; beyond it nothing can be grabbed any more.</summary>
    public const float BorderX = 9f;

    /// <summary>Height of a standing doll's head, above which the follower camera's holder stands.</summary>
    private const float FollowerHeadHeight = 1.8f;

    /// <summary>Metres a second the sliding view moves along with its doll.</summary>
    public const float MoverSpeed = 0.35f;

    /// <summary>Radius of the grab-assist areas around small things.</summary>
    public const float HandleRadius = 0.6f;

    /// <summary>
    /// Order inside an entry counts as well. WithDistance watches the first item, Mover the first
    /// doll and Folower the first two, so adding something at the front of a list changes what the
    /// camera tracks. A platform and the item riding on it share one position, since a platform is
    /// placed by its top. Dolls and items are placed relative to the level's root.
    /// </summary>
    public static IReadOnlyList<LevelDescription> Descriptions { get; } =
    [
        new("First Drop", View, 60f,
            [new(new Vector3(1f, 0f, 0f), Red)],
            [new(ItemKind.Platform, new Vector3(-2.2f, 2.2f, 0f), 1.6f), new(ItemKind.Crate, new Vector3(-2.2f, 2.2f, 0f))]),
        new("Spike Pit", View, 60f,
            [new(new Vector3(-1.2f, 0f, 0f), Blue)],
            [new(ItemKind.Spikes, new Vector3(1.6f, 0f, 0f), 1.6f)]),
        new("Saw Mill", View, 60f,
            [new(new Vector3(-1.5f, 0f, 0f), Green)],
            [new(ItemKind.Saw, new Vector3(2f, 0f, 0f), 1.2f), new(ItemKind.Crate, new Vector3(-3f, 0f, 0f))]),
        new("Bath Time", View, 60f,
            [new(new Vector3(-1.8f, 0f, 0f), Yellow)],
            [new(ItemKind.Bath, new Vector3(1.2f, 0f, 0f), 1.8f), new(ItemKind.Toaster, new Vector3(3.2f, 0f, 0f))]),
        new("Boxing Ring", View, 60f,
            [new(new Vector3(0.8f, 0f, 0f), Purple)],
            [new(ItemKind.Glove, new Vector3(-2.2f, 0f, 0f))]),
        new("Anvil Drop", View with { Y = 2f }, 60f,
            [new(new Vector3(0.5f, 0f, 0f), Red)],
            [new(ItemKind.Anvil, new Vector3(-2.5f, 0f, 0f))], LevelCamera.WithDistance),
        new("Meteor Shower", View with { Y = 2.2f }, 60f,
            [new(new Vector3(-0.5f, 0f, 0f), Blue), new(new Vector3(1.8f, 0f, 0f), Green)],
            [new(ItemKind.Platform, new Vector3(-3f, 3f, 0f), 1.4f), new(ItemKind.Meteorite, new Vector3(-3f, 3f, 0f), 0.6f),
             new(ItemKind.Platform, new Vector3(3.4f, 3f, 0f), 1.4f), new(ItemKind.Meteorite, new Vector3(3.4f, 3f, 0f), 0.6f)]),
        new("Loose Puppet", View, 60f,
            [new(new Vector3(0f, 0f, 0f), Yellow, Ragdoll: true)],
            [new(ItemKind.Lava, new Vector3(2.6f, 0f, 0f), 1.6f), new(ItemKind.Spikes, new Vector3(-2.6f, 0f, 0f), 1.4f)],
            Config: new Config { BreakForce = 2500, BreakTorque = 2500 }),
        // The narrow lens of a landscape screen (30°) needs the camera twice as far away.
        new("Zero Gravity", View with { Y = 2.2f, Z = -14f }, 60f,
            [new(new Vector3(0f, 0.5f, 0f), Purple, Floats: true)],
            [new(ItemKind.Saw, new Vector3(-2.6f, 0f, 0f), 1.4f), new(ItemKind.Saw, new Vector3(2.6f, 0f, 0f), 1.4f)],
            LevelCamera.ChangerFov, Walls: true),
        new("Double Trouble", View with { Y = 1.8f }, 60f,
            [new(new Vector3(-1.5f, 0f, 0f), Red), new(new Vector3(1.5f, 0f, 0f), Blue, Sliding: true)],
            [new(ItemKind.Lava, new Vector3(-3.4f, 0f, 0f), 1.4f), new(ItemKind.Spikes, new Vector3(3.4f, 0f, 0f), 1.4f),
             new(ItemKind.Crate, new Vector3(0f, 0f, 0f))],
            LevelCamera.Folower, FloorRotate: 0f),
        new("Wind Tunnel", View with { Y = 2.2f }, 60f,
            [new(new Vector3(0f, 0f, 0f), Green)],
            [new(ItemKind.Wind, new Vector3(-4.6f, 0f, 0f), 1.4f), new(ItemKind.WindFlow, new Vector3(-2.4f, 0f, 0f), 1.2f),
             new(ItemKind.GustyWind, new Vector3(2.4f, 0f, 0f), 1.2f), new(ItemKind.StrongWind, new Vector3(4.6f, 0f, 0f), 1.4f),
             new(ItemKind.Saw, new Vector3(-4.6f, 4.4f, 0f), 1f), new(ItemKind.Saw, new Vector3(-2.4f, 4.4f, 0f), 1f),
             new(ItemKind.Saw, new Vector3(2.4f, 4.4f, 0f), 1f), new(ItemKind.Saw, new Vector3(4.6f, 4.4f, 0f), 1f),
             new(ItemKind.Crate, new Vector3(-1.2f, 0f, 0f))]),
        new("Eye of the Storm", View with { Y = 2.2f }, 60f,
            [new(new Vector3(0f, 0f, 0f), Blue)],
            [new(ItemKind.Tornado, new Vector3(4f, 0f, 0f), 2.4f), new(ItemKind.BlackHole, new Vector3(-4.4f, 3.2f, 0f)),
             new(ItemKind.Crate, new Vector3(-2f, 0f, 0f))]),
        new("Funfair", View with { Y = 2.2f }, 60f,
            [new(new Vector3(0f, 0f, 0f), Yellow)],
            [new(ItemKind.Magnet, new Vector3(-3.6f, 3.8f, 0f)), new(ItemKind.Balloon, new Vector3(3.4f, 0f, 0f)),
             new(ItemKind.BallServer, new Vector3(-5.6f, 0f, 0f), 1f, Target: new Vector3(1f, 1.2f, 0f)),
             new(ItemKind.Bumper, new Vector3(1.6f, 1.6f, 0f), 0.6f), new(ItemKind.Bumper, new Vector3(5.2f, 2.2f, 0f), 0.6f),
             new(ItemKind.Crate, new Vector3(-3.8f, 0f, 0f))]),
        new("Big Red Button", View with { Y = 2f }, 60f,
            [new(new Vector3(0.6f, 0f, 0f), Red)],
            [new(ItemKind.ButtonBomb, new Vector3(-5f, 0f, 0f), Target: new Vector3(-0.6f, 0f, 0f)),
             new(ItemKind.LampBomb, new Vector3(6f, 0f, 0f), Target: new Vector3(2.2f, 0f, 0f)),
             new(ItemKind.Elevator, new Vector3(-2.8f, 0f, 0f), 2.5f), new(ItemKind.Barrel, new Vector3(3.4f, 0f, 0f)),
             new(ItemKind.Lava, new Vector3(4.6f, 0f, 0f), 0.8f), new(ItemKind.Crate, new Vector3(-2.8f, 0.2f, 0f))]),
        new("Rush Hour", View with { Y = 2.2f }, 60f,
            [new(new Vector3(-0.6f, 0f, 0f), Purple)],
            [new(ItemKind.Road, new Vector3(0f, 0f, 0f), 14f), new(ItemKind.CarStream, new Vector3(-2.2f, 0f, 0f), Target: new Vector3(-6.6f, 2.6f, 0f)),
             new(ItemKind.Platform, new Vector3(-5.4f, 1.6f, 0f), 3f, -25f), new(ItemKind.Tank, new Vector3(4.6f, 0f, 0f)),
             new(ItemKind.PoliceCar, new Vector3(1.4f, 0f, 0f)), new(ItemKind.Crane, new Vector3(-0.6f, 0f, 0f))]),
        new("Toy Box", View with { Y = 2.2f }, 60f,
            [new(new Vector3(0f, 0.1f, 0f), Green)],
            [new(ItemKind.Skateboard, Vector3.Zero), new(ItemKind.Missile, new Vector3(-6.5f, 4.8f, 0f)), new(ItemKind.Rocket, new Vector3(3f, 0f, 0f)),
             new(ItemKind.Bottle, new Vector3(-1.8f, 0f, 0f)), new(ItemKind.Television, new Vector3(4.8f, 2.6f, 0f), 2f),
             new(ItemKind.Platform, new Vector3(4.8f, 2.6f, 0f), 2.2f), new(ItemKind.Cage, new Vector3(-3.6f, 0f, 0f)),
             new(ItemKind.HeavyBall, new Vector3(1.6f, 0f, 0f))]),
        new("Shooting Range", View with { Y = 2.2f }, 60f,
            [new(new Vector3(0f, 0f, 0f), Red)],
            [new(ItemKind.Gun, new Vector3(2.6f, 0f, 0f), 1.6f), new(ItemKind.Saw, new Vector3(2.6f, 4.2f, 0f), 1.2f),
             new(ItemKind.MachineGun, new Vector3(6.5f, 1.3f, 0f)), new(ItemKind.Spikes, new Vector3(-2.4f, 0f, 0f), 1.2f),
             new(ItemKind.Teleport, new Vector3(-5f, 0f, 0f), 1.2f, Target: new Vector3(2.6f, 2.2f, 0f)),
             new(ItemKind.Wormhole, new Vector3(-3.6f, 3.6f, 0f), 0.9f, Target: new Vector3(4.6f, 1.2f, 0f)),
             new(ItemKind.Crate, new Vector3(-6.4f, 0f, 0f))]),
        new("Archery", View with { Y = 2f }, 60f,
            [new(new Vector3(1.6f, 0f, 0f), Green)],
            [new(ItemKind.Arrow, new Vector3(-3.4f, 3.2f, 0f), 1.6f, -10f), new(ItemKind.Arrow, new Vector3(-4.2f, 1.6f, 0f), 1.4f),
             new(ItemKind.Spikes, new Vector3(4f, 0f, 0f), 1.2f)]),
        new("Clock Tower", View with { Y = 2.2f }, 60f,
            [new(new Vector3(0.4f, 0f, 0f), Yellow)],
            [new(ItemKind.Clock, new Vector3(-0.8f, 2.8f, 0f), 3f), new(ItemKind.Saw, new Vector3(3.2f, 0f, 0f), 1.2f)],
            Lightning: true),
        new("Helping Hand", View with { Y = 2f }, 60f,
            [new(new Vector3(-0.4f, 0f, 0f), Blue)],
            [new(ItemKind.Hand, new Vector3(-4.8f, 1.4f, 0f), 2.6f), new(ItemKind.Lava, new Vector3(2.4f, 0f, 0f), 1.6f)]),
        new("Evening Stroll", View with { Y = 1.8f }, 60f,
            [new(new Vector3(0f, 0f, 0f), Purple, Sliding: true)],
            [new(ItemKind.Hand, new Vector3(-3.6f, 1.2f, 0f), 2.2f), new(ItemKind.Arrow, new Vector3(2.6f, 3f, 0f), 1.4f, 200f),
             new(ItemKind.Spikes, new Vector3(4.6f, 0f, 0f), 1.4f)],
            LevelCamera.Mover, Lightning: true),
    ];

    /// <summary>The level list of the scene.</summary>
    public static LevelBase CreateBase() => new(Templates);

    /// <summary>
    /// Must stay below Descriptions, which would still be null if this ran first. ToArray makes
    /// each prefab once, so every use of the list sees the same templates instead of new ones per
    /// enumeration.
    /// </summary>
    public static IReadOnlyList<Prefab> Templates { get; } = Descriptions.Select(Template).ToArray();

    /// <summary>
    /// The builder passed to the prefab keeps hold of the description and does the work of Build on
    /// the root it is given.
    /// </summary>
    public static Prefab Template(LevelDescription description) => new(description.Name, root => Build(root, description));

    private static void Build(GameObject root, LevelDescription description)
    {
        var level = root.AddComponent<Level>();
        // Levels without tuning of their own get a default Config; Loose Puppet is the entry that
        // sets its own break force and torque.
        level.Config = description.Config ?? new Config();
        level.FloorRotate = description.FloorRotate;
        // At z = 1.5 the confetti bursts behind the dolls, which stand at z = 0.
        RagdollBreakEffects.Confetti(root.Transform, new Vector3(0f, 0.2f, 1.5f));
        // The camera is made before the dolls, but what drives it is added only after the items,
        // since it may need to point at either.
        var (virtualCamera, cameraObject) = BuildCamera(root.Transform, description);
        var dolls = new List<Doll>();
        foreach (var doll in description.Dolls) dolls.Add(DollBuilder.Build(root.Transform, doll));
        var items = new List<GameObject>();
        // Each builder sees all dolls of the level but none of the other items, so an item can act
        // on a doll but can't be wired to a neighbour here.
        foreach (var item in description.Items) items.Add(RagdollBreakItems.Build(root.Transform, item, dolls));
        AddCameraComponent(cameraObject, virtualCamera, description, dolls, items);
        // The bolt drops four units over its four pieces, so starting at height 4 it ends at
        // height 0. At z = 3 it stands behind the play area's plane.
        if (description.Lightning) RagdollBreakEffects.LightningBolt(root.Transform, new Vector3(-3f, 4f, 3f));
        // Searches the tree for drag components, so anything draggable that is added after this
        // call would be missing from the grab assist.
        AddHandleArea(root.Transform);
        AddBorder(root.Transform, -BorderX);
        AddBorder(root.Transform, BorderX);
        // Stays last, so that it finds the finished tree, including the camera, the confetti and
        // the borders.
        level.Gather();
    }

    /// <summary>
    /// Makes two separate objects at the same position with the same field of view: the real Camera
    /// with its CameraBrain, and the virtual camera with its noise and DeathCamera. The second one
    /// is returned, because the components that move or widen the view work on it and not on the
    /// real camera.
    /// </summary>
    private static (VirtualCamera Virtual, GameObject Rig) BuildCamera(Transform parent, LevelDescription description)
    {
        var cameraObject = new GameObject("Level Camera");
        cameraObject.Transform.SetParent(parent, false);
        cameraObject.Transform.LocalPosition = description.View;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = description.FieldOfView;
        camera.BackgroundColor = RagdollBreakScene.Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        cameraObject.AddComponent<CameraBrain>();

        var rig = new GameObject("Virtual Camera");
        rig.Transform.SetParent(parent, false);
        rig.Transform.LocalPosition = description.View;
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Lens.FieldOfView = description.FieldOfView;
        // Shakes sideways and up but not in depth, where z stays zero, so the dolls don't appear
        // to change size.
        virtualCamera.Noise.PositionAmplitude = new Vector3(0.08f, 0.08f, 0f);
        virtualCamera.Noise.RotationAmplitude = new Vector3(0.6f, 0.6f, 0.4f);
        virtualCamera.Noise.Frequency = 12f;
        rig.AddComponent<DeathCamera>().VirtualCamera = virtualCamera;
        return (virtualCamera, rig);
    }

    /// <summary>
    /// Adds the component that the description's Camera asks for. The guards check that its targets
    /// exist: Folower with one doll, WithDistance without items or Mover without dolls matches no
    /// case and leaves the view as it is for Fixed. The walls at the end don't depend on the camera
    /// kind.
    /// </summary>
    private static void AddCameraComponent(GameObject rig, VirtualCamera virtualCamera, LevelDescription description, List<Doll> dolls, List<GameObject> items)
    {
        switch (description.Camera)
        {
            case LevelCamera.Folower when dolls.Count >= 2:
                // The follower adds its start offset to the heads' midpoint: it hangs under a holder at the heads'
                // height, so the view starts where it stays.
                var holder = new GameObject("Camera Holder");
                // The holder takes the rig's place under the level's root, so this must read the
                // rig's parent before the rig itself moves under the holder.
                holder.Transform.SetParent(rig.Transform.Parent, false);
                holder.Transform.LocalPosition = new Vector3(0f, FollowerHeadHeight, 0f);
                // Passing true keeps the rig where it stands and recomputes its local position. In
                // Double Trouble the view is at height 1.8, as is the holder, so the local offset
                // becomes (0, 0, -7) with no height left in it.
                rig.Transform.SetParent(holder.Transform, true);
                var follower = rig.AddComponent<CameraFolower>();
                follower.VirtualCamera = virtualCamera;
                // A doll without a head part leaves the target null instead of throwing here; the
                // same goes for the second one.
                follower.FirstTarget = dolls[0].HeadPartDoll?.Transform;
                follower.SecondTarget = dolls[1].HeadPartDoll?.Transform;
                follower.Aspect = 1f;
                follower.Speed = 2f;
                break;
            case LevelCamera.WithDistance when items.Count > 0:
                var distance = rig.AddComponent<CameraWithDistance>();
                distance.VirtualCamera = virtualCamera;
                // Looks only at the first item's own object, so that item has to carry a Rigidbody
                // itself. In Anvil Drop it is the anvil; a platform or saw in first place would
                // give null.
                distance.Rigidbody = items[0].GetComponent<Rigidbody>();
                distance.Speed = 20f;
                break;
            case LevelCamera.ChangerFov:
                rig.AddComponent<CameraChangerFOV>().VirtualCamera = virtualCamera;
                break;
            case LevelCamera.Mover when dolls.Count > 0:
                var mover = rig.AddComponent<CameraMover>();
                // Only the first doll is followed, even if the level has more.
                mover.Doll = dolls[0];
                mover.Speed = MoverSpeed;
                break;
        }
        if (!description.Walls) return;
        var walls = new GameObject("Walls").AddComponent<Walls>();
        // Hangs the walls beside the rig, not under it, so that a shaking or moving camera doesn't
        // carry them along. In Zero Gravity, the level that uses walls, this parent is the level's
        // root.
        walls.Transform.SetParent(rig.Transform.Parent, false);
        walls.OffsetTopBound = 0.5f;
        walls.Witdth = 1f;
        // The bottom wall comes first and the top wall second; their order tells the two apart.
        walls.WallTransforms = [Wall(walls.Transform, "Bottom Wall"), Wall(walls.Transform, "Top Wall")];
    }

    /// <summary>
    /// Only a collider with no mesh, hence invisible. It is left at the parent's origin, and
    /// placing it at the screen's edge is up to the Walls component. The length of 40 is far more
    /// than the 18 between the borders, and the depth of 4 reaches 2 to each side of the dolls'
    /// plane.
    /// </summary>
    private static Transform Wall(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 4f);
        return go.Transform;
    }

    /// <summary>A grab-assist area over the level at the dolls' depth, listing every small item and doll part.</summary>
    private static void AddHandleArea(Transform parent)
    {
        // NameToLayer gives -1 if the project has no such layer, which is no valid layer number;
        // Max turns that into layer 0.
        var go = new GameObject("Object Handler") { Layer = Math.Max(0, LayerMask.NameToLayer("Ignore Raycast")) };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 3f, 0.6f);
        var area = go.AddComponent<BoxCollider>();
        // Spans the play area from border to border, and with its centre at height 3 it covers
        // heights -1 to 7. It is thin, so that a ray meets it almost exactly at its plane.
        area.Size = new Vector3(BorderX * 2f, 8f, 0.05f);
        area.IsTrigger = true;
        var handler = go.AddComponent<ObjectHandler>();
        handler.Radius = HandleRadius;
        // The true includes inactive objects, so parts that start switched off are listed too. The
        // type test keeps out BigDragItem, so the anvil and the barrel get no grab assist and have
        // to be hit directly.
        foreach (var entity in parent.GetComponentsInChildren<DragEntity>(true))
            if (entity is SmalleDragItem or PartDollDrag) handler.DragEntities.Add(entity);
        // The doll's depth, so the pointer's ray meets the plane where the parts are.
        go.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
    }

    /// <summary>
    /// Puts a trigger volume just outside the play area on the side given by the sign of x, which
    /// must not be zero.
    /// </summary>
    private static void AddBorder(Transform parent, float x)
    {
        var go = new GameObject("Border");
        go.Transform.SetParent(parent, false);
        // Shifts the centre outwards by half the box's width, so its inner face lies exactly on
        // the border. For x = 9 the box covers 9 to 10, and for -9 it covers -10 to -9.
        go.Transform.LocalPosition = new Vector3(x + MathF.Sign(x) * 0.5f, 4f, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        // Centred at height 4, the volume reaches from -2 to 10 and 3 to the front and back, so
        // thrown things meet it well above the dolls' heads.
        trigger.Size = new Vector3(1f, 12f, 6f);
        trigger.IsTrigger = true;
        go.AddComponent<Border>();
    }
}
