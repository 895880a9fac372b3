using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.CommonObject;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's props: the catalogue's templates by factory id and the same props placed in the maps. Each is a lit
/// box or drum with a body on the default layer (the drag pick's), a drag and its damage rules.
/// </summary>
public static class SandboxProps
{
    public const string Crate = "crate";
    public const string SmallCrate = "smallcrate";
    public const string Barrel = "barrel";

    public static readonly Color CrateColor = new(0.66f, 0.43f, 0.20f);
    public static readonly Color BarrelColor = new(0.80f, 0.16f, 0.12f);

    /// <summary>Every prop's factory id, in catalogue order.</summary>
    public static IReadOnlyList<string> Ids { get; } = [Crate, SmallCrate, Barrel];

    // Rendered once per process on first use; clips are immutable and safe to share.

    /// <summary>The catalogue entries of the props, one per id.</summary>
    public static FactoryInfo[] CatalogueEntries()
    {
        var entries = new FactoryInfo[Ids.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            string id = Ids[i];
            entries[i] = new FactoryInfo(id, new Prefab(id, root => Build<CommonObj>(root, id)));
        }
        return entries;
    }

    /// <summary>A map's own prop of kind <paramref name="id"/> under <paramref name="parent"/>, standing on the point <paramref name="at"/>.</summary>
    /// <param name="shade">Brightness factor of its colour, so stacked props of one kind tell apart.</param>
    /// <exception cref="ArgumentException">No prop has that id.</exception>
    public static EnvironmentObj Place(Transform parent, string id, Vector2 at, float shade = 1f)
    {
        var go = new GameObject(id);
        go.Transform.SetParent(parent, false);
        var prop = Build<EnvironmentObj>(go, id);
        // The kind's id, as a spawned one has: fighters tell breakable obstacles by it.
        prop.NameKey = id;
        if (shade != 1f)
        {
            var material = go.GetComponent<MeshRenderer>()!.SharedMaterial!;
            material.Color *= new Color(shade, shade, shade);
        }
        go.Transform.LocalPosition = new Vector3(at.X, at.Y + SizeOf(id).Y / 2f, 0f);
        return prop;
    }

    /// <summary>The prop's size in metres (width, height, depth).</summary>
    /// <exception cref="ArgumentException">No prop has that id.</exception>
    public static Vector3 SizeOf(string id) => id switch
    {
        Crate => new Vector3(1f),
        SmallCrate => new Vector3(0.6f),
        Barrel => new Vector3(0.8f, 1.1f, 0.8f),
        _ => throw new ArgumentException($"No prop has the id \"{id}\".", nameof(id)),
    };

    private static T Build<T>(GameObject go, string id) where T : CommonObj, new()
    {
        var size = SizeOf(id);
        bool barrel = id == Barrel;
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = barrel ? Mesh.Cylinder(size.X / 2f, size.Y) : Mesh.Box(size);
        renderer.SharedMaterial = new Material(id) { Color = barrel ? BarrelColor : CrateColor };
        Collider collider;
        if (barrel)
        {
            var hull = go.AddComponent<MeshCollider>();
            hull.Vertices = Mesh.Cylinder(size.X / 2f, size.Y, 12).Vertices;
            collider = hull;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            collider = box;
        }

        var body = go.AddComponent<Rigidbody>();
        body.Mass = barrel ? 20f : 8f * size.X * size.Y * size.Z + 2f;
        // A side-view prop turns only in the play plane.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = collider;

        var prop = go.AddComponent<T>();
        prop.Draggable = drag;
        prop.Blocking = barrel ? HitScanBlocking.Strong : HitScanBlocking.Medium;
        prop.HealthValue = new Health(barrel ? 150f : 60f,
            HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee | HitType.Laser | HitType.Elemental);
        prop.HitEffectName = SandboxEffects.PropHit;
        prop.DiedEffectName = SandboxEffects.PropBreak;
        prop.HitSound = SandboxSounds.Bank.Get(barrel ? SynthSounds.MetalHit : SynthSounds.Hit);
        prop.DestroySound = SandboxSounds.Bank.Get(SynthSounds.Break);
        prop.AcceptAiDamage = true;
        // Wooden crates splinter when they land hard and burn; the steel drum does neither.
        prop.DestroyOnCollide = !barrel;
        prop.ForceToDestroy = 14f;
        prop.EnableElementalDamageHandler = !barrel;
        prop.ElementalDamageHandler.FlameFxName = SandboxEffects.PropFlame;
        prop.ElementalDamageHandler.MinDamage = 30f;
        prop.ElementalDamageHandler.FlameTime = 6f;
        prop.ElementalDamageHandler.FlameTimeWithoutDamage = 8f;
        prop.ElementalDamageHandler.BurnsHealth = true;
        prop.ElementalDamageHandler.FxOffset = new Vector3(0f, size.Y / 2f, 0f);

        var acceptor = go.AddComponent<DefaultFreezeAcceptor>();
        acceptor.GetRbs();
        prop.CanBeFrozen = true;
        prop.SelectableActionList = Actions(go, acceptor);
        return prop;
    }

    /// <summary>
    /// The select menu of a prop, in button order: freeze, turn round, follow with the camera, delete. A prop that a
    /// second finger turns (<paramref name="turnedBy"/>) is flipped instead, so the finger keeps turning it the way it moves.
    /// </summary>
    internal static List<SelectableAction> Actions(GameObject go, AbstractFreezingAcceptor acceptor, RotateMultiDrag? turnedBy = null) =>
    [
        new FreezeFromAcceptor { FreezingAcceptor = acceptor, SelectableData = SandboxActionButtons.Freeze },
        turnedBy is null
            ? new RotateAction { Transform = go.Transform, SelectableData = SandboxActionButtons.Rotate }
            : new FlipAction { Transform = go.Transform, MultiDrag = turnedBy, SelectableData = SandboxActionButtons.Rotate },
        new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
        new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
    ];
}
