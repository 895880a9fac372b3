/*
 * Makes the object for any item of a level. Build handles the basic kinds itself and offers the
 * rest to the other item builders in turn. What an item does comes from the marker component its
 * builder adds, such as KillingItem, Fire, Water or Floor, next to a collider of matching size.
 * Loose things also get a Rigidbody and a drag component, mostly through Dynamic. Positions are
 * local to the parent and mean the point an item stands on, except for platforms, where they mean
 * the top surface.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;
using RagdollBreak.Items;

namespace Content.Modes.RagdollBreak;

/// <summary>Builds the level items from their placements: lit shapes with their bodies, markers and drag handles.</summary>
public static class RagdollBreakItems
{
    public static readonly Color Wood = new(0.66f, 0.43f, 0.20f);
    public static readonly Color Iron = new(0.35f, 0.37f, 0.40f);
    public static readonly Color Steel = new(0.75f, 0.78f, 0.82f);
    public static readonly Color LavaColor = new(1f, 0.35f, 0.05f);
    /// <summary>
    /// The alpha of 0.6 keeps whatever is in the tub visible through the water.
    /// </summary>
    public static readonly Color WaterColor = new(0.25f, 0.55f, 0.95f, 0.6f);
    public static readonly Color Porcelain = new(0.93f, 0.93f, 0.96f);
    public static readonly Color GloveRed = new(0.85f, 0.10f, 0.10f);
    public static readonly Color Rock = new(0.40f, 0.28f, 0.22f);
    public static readonly Color Stone = new(0.55f, 0.55f, 0.52f);

    /// <summary>
    /// A builder answers null for a kind it doesn't know, and the first object returned wins. A
    /// kind that nobody builds throws here, so a new ItemKind without a builder fails while its
    /// level is being built. The dolls must be complete beforehand, as the field and fixture
    /// builders receive them.
    /// </summary>
    public static GameObject Build(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls) => item.Kind switch
    {
        ItemKind.Crate => Dynamic<SmalleDragItem>(parent, "Crate", item, new Vector3(0.6f), 8f, Wood).GameObject,
        ItemKind.Anvil => Dynamic<BigDragItem>(parent, "Anvil", item, new Vector3(1.0f, 0.55f, 0.5f), 60f, Iron).GameObject,
        ItemKind.Spikes => Spikes(parent, item),
        ItemKind.Saw => Saw(parent, item),
        ItemKind.Lava => Lava(parent, item),
        ItemKind.Bath => Bath(parent, item),
        ItemKind.Toaster => Toaster(parent, item),
        ItemKind.Glove => Glove(parent, item),
        ItemKind.Meteorite => Meteorite(parent, item),
        ItemKind.Platform => Platform(parent, item),
        _ => FieldItems.Build(parent, item, dolls) ?? GrabbedItems.Build(parent, item) ?? MechanismItems.Build(parent, item) ?? FixtureItems.Build(parent, item, dolls)
             ?? ShooterItems.Build(parent, item) ?? throw new ArgumentOutOfRangeException(nameof(item), item.Kind, "No such item."),
    };

    private static GameObject Spikes(Transform parent, ItemPlacement item)
    {
        var size = new Vector3(item.Width, 0.35f, 0.8f);
        var go = Shape(parent, "Spikes", item.Position + new Vector3(0f, 0.1f, 0f), Mesh.Box(new Vector3(size.X, 0.2f, size.Z)), Iron);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        // The plate's object sits 0.1 above the base, so this shift makes the collider span 0 to
        // 0.35, starting at the plate's underside. The spikes are only drawn and reach up to 0.47.
        collider.Center = new Vector3(0f, 0.075f, 0f);
        go.AddComponent<KillingItem>();
        // One spike per 0.2 of width, rounded down, but at least two: a width of 1.6 gives 8, and
        // 0.3 gives 2 rather than 1.
        int count = Math.Max(2, (int)(item.Width / 0.2f));
        for (int i = 0; i < count; i++)
        {
            // Puts each spike in the middle of an equal slot. For a width of 1.6 and 8 spikes, x
            // runs from -0.7 to 0.7 in steps of 0.2.
            float x = -item.Width / 2f + (i + 0.5f) * item.Width / count;
            var spike = Shape(go.Transform, "Spike", new Vector3(x, 0.22f, 0f), Mesh.Box(new Vector3(0.05f, 0.3f, 0.05f)), Steel, local: true);
            spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        }
        return go;
    }

    private static GameObject Saw(Transform parent, ItemPlacement item)
    {
        float radius = item.Width / 2f;
        var go = Shape(parent, "Saw", item.Position + new Vector3(0f, radius, 0f), Mesh.Cylinder(radius, 0.06f), Steel);
        // A cylinder stands along y; a quarter turn about x lays its axis along z, so the round
        // face looks at the camera.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The sphere matches the disc's outline but is much deeper: a saw 1.2 wide reaches 0.6 to
        // the front and back, though the blade is 0.06 thick. Dolls and items slightly off its
        // plane still hit it.
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<KillingItemWithParticles>().ParticleSystem = RagdollBreakEffects.Sparks;
        Shape(go.Transform, "Hub", Vector3.Zero, Mesh.Cylinder(radius * 0.25f, 0.08f), Iron, local: true);
        return go;
    }

    private static GameObject Lava(Transform parent, ItemPlacement item)
    {
        var size = new Vector3(item.Width, 0.15f, 1.2f);
        var go = Shape(parent, "Lava", item.Position + new Vector3(0f, 0.075f, 0f), Mesh.Box(size), LavaColor);
        var trigger = go.AddComponent<BoxCollider>();
        // Taller than the pool by 0.2 about the same centre, so the trigger reaches 0.1 above the
        // surface and catches what only skims it.
        trigger.Size = size + new Vector3(0f, 0.2f, 0f);
        trigger.IsTrigger = true;
        go.AddComponent<Fire>();
        return go;
    }

    private static GameObject Bath(Transform parent, ItemPlacement item)
    {
        var root = new GameObject("Bath");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = item.Position;
        float w = item.Width;
        // The tub has a bottom, two sides and a back. The side towards the camera stays open, so
        // the inside can be seen.
        Wall(root.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(w, 0.1f, 1.0f));
        Wall(root.Transform, new Vector3(-w / 2f, 0.35f, 0f), new Vector3(0.1f, 0.7f, 1.0f));
        Wall(root.Transform, new Vector3(w / 2f, 0.35f, 0f), new Vector3(0.1f, 0.7f, 1.0f));
        Wall(root.Transform, new Vector3(0f, 0.35f, 0.45f), new Vector3(w, 0.7f, 0.1f));
        // The water starts at 0.10, the top of the tub's bottom, and ends at 0.56, below the rim
        // at 0.70. Its trigger is slightly taller, from 0.08 to 0.58.
        var water = Shape(root.Transform, "Water", new Vector3(0f, 0.33f, 0f), Mesh.Box(new Vector3(w - 0.2f, 0.46f, 0.8f)), WaterColor, local: true);
        var trigger = water.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(w - 0.2f, 0.5f, 0.8f);
        trigger.IsTrigger = true;
        water.AddComponent<Water>().Electricity = RagdollBreakEffects.Electricity;
        return root;
    }

    private static void Wall(Transform parent, Vector3 centre, Vector3 size)
    {
        var wall = Shape(parent, "Tub", centre, Mesh.Box(size), Porcelain, local: true);
        wall.AddComponent<BoxCollider>().Size = size;
        // Marks the tub as Floor, the same as platforms.
        wall.AddComponent<Floor>();
    }

    private static GameObject Toaster(Transform parent, ItemPlacement item)
    {
        // With damaging off, Dynamic adds no Item component; the toaster's role comes from
        // ElectricalItem instead. The glove does the same with HandBoxer.
        var body = Dynamic<SmalleDragItem>(parent, "Toaster", item, new Vector3(0.4f, 0.3f, 0.25f), 2f, Steel, damaging: false);
        body.GameObject.AddComponent<ElectricalItem>();
        Shape(body.Transform, "Slot", new Vector3(0f, 0.15f, 0f), Mesh.Box(new Vector3(0.3f, 0.02f, 0.08f)), Iron, local: true);
        return body.GameObject;
    }

    private static GameObject Glove(Transform parent, ItemPlacement item)
    {
        var body = Dynamic<SmalleDragItem>(parent, "Boxing Glove", item, new Vector3(0.4f, 0.35f, 0.35f), 3f, GloveRed, damaging: false);
        var glove = body.GameObject.AddComponent<HandBoxer>();
        glove.ParticleSystem = RagdollBreakEffects.Poof;
        glove.PunchParticle = RagdollBreakEffects.Punch;
        glove.ThereIsDelay = true;
        return body.GameObject;
    }

    private static GameObject Meteorite(Transform parent, ItemPlacement item)
    {
        float radius = item.Width / 2f;
        var go = Shape(parent, "Meteorite", item.Position + new Vector3(0f, radius, 0f), Mesh.Sphere(radius), Rock);
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 15f;
        // Dynamic only makes boxes, so the sphere repeats its wiring by hand: body, Item pointing
        // at that body, then the drag component.
        go.AddComponent<Item>().Rigidbody = body;
        go.AddComponent<Meteorite>().Explosion = RagdollBreakEffects.Explosion;
        go.AddComponent<SmalleDragItem>();
        return go;
    }

    private static GameObject Platform(Transform parent, ItemPlacement item)
    {
        var size = new Vector3(item.Width, 0.3f, 1.4f);
        // Lowered by half its thickness, so the placement names the top surface. A platform and a
        // crate both placed at height 2.2 therefore fit, the crate standing on the platform.
        var go = Shape(parent, "Platform", item.Position - new Vector3(0f, 0.15f, 0f), Mesh.Box(size), Stone);
        // TurnZ is in degrees. A negative value lowers the +x end, so the -25 in Rush Hour makes a
        // ramp going down to the right.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, item.TurnZ * MathF.PI / 180f);
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Floor>();
        return go;
    }

    /// <summary>
    /// Passes the placement's position as the base point, which ItemShapes.Dynamic raises by half
    /// the height: an anvil 0.55 tall has its centre at 0.275.
    /// </summary>
    private static Rigidbody Dynamic<TDrag>(Transform parent, string name, ItemPlacement item, Vector3 size, float mass, Color color, bool damaging = true)
        where TDrag : DragEntity, new() => ItemShapes.Dynamic<TDrag>(parent, name, item.Position, size, mass, color, damaging);

    private static GameObject Shape(Transform parent, string name, Vector3 position, Mesh mesh, Color color, bool local = true)
        => ItemShapes.Shape(parent, name, position, mesh, color);
}
