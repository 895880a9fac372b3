using System.Numerics;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's flying fighters: the speaker and minigun helicopters and the camera-headed blasters. Each is a
/// hovering body on the default layer with a drag, its health, an infection seat and a menu (freeze, AI switch,
/// follow, delete); the kinds add their rotor, gun, speaker or tongue. They fight for the monsters' side.
/// </summary>
public static partial class SandboxFlyers
{
    public const string HeliSpeaker = "helispeaker";
    public const string HeliMinigun = "heliminigun";
    public const string CameramanBlaster = "cameramanblaster";
    public const string FlyingHeadBlaster = "flyingheadblaster";
    public const string AstroDetainer = "astrodetainer";

    public const string FlyersGroup = "Flyers";

    public static readonly Color HullColor = new(0.28f, 0.32f, 0.36f);
    public static readonly Color CameraColor = new(0.55f, 0.57f, 0.6f);
    public static readonly Color LensColor = new(0.08f, 0.1f, 0.14f);
    public static readonly Color RotorColor = new(0.15f, 0.15f, 0.17f);
    public static readonly Color SpeakerColor = new(0.85f, 0.75f, 0.3f);
    public static readonly Color TongueColor = new(0.9f, 0.35f, 0.45f);

    /// <summary>Every flyer's factory id, in catalogue order.</summary>
    public static IReadOnlyList<string> Ids { get; } = [HeliSpeaker, HeliMinigun, CameramanBlaster, FlyingHeadBlaster, AstroDetainer];

    public static FactoryInfo[] CatalogueEntries() =>
    [
        new(HeliSpeaker, new Prefab(HeliSpeaker, root => BuildHeli<global::Game.CommonObject.ZandoroToilet.HeliSpeaker>(root))),
        new(HeliMinigun, new Prefab(HeliMinigun, root => BuildHeli<HeliCameraMinigun>(root))),
        new(CameramanBlaster, new Prefab(CameramanBlaster, root => BuildBlaster<global::Game.CommonObject.ZandoroToilet.CameramanBlaster>(root))),
        new(FlyingHeadBlaster, new Prefab(FlyingHeadBlaster, root => BuildBlaster<global::Game.CommonObject.ZandoroToilet.FlyingHeadBlaster>(root))),
        new(AstroDetainer, new Prefab(AstroDetainer, root => BuildAstro(root))),
    ];

    /// <summary>The flyers' group of the inventory's objects tab.</summary>
    public static GroupData Group() => new()
    {
        GroupName = FlyersGroup,
        ObjectsDataSo =
        [
            Item("Speaker helicopter", HeliSpeaker, HeliIcon),
            Item("Minigun helicopter", HeliMinigun, MinigunIcon),
            Item("Camera blaster", CameramanBlaster, BlasterIcon),
            Item("Tongue blaster", FlyingHeadBlaster, TongueIcon),
            Item("Astro detainer", AstroDetainer, AstroIcon),
        ],
    };

    private static ObjectDataSo Item(string name, string factoryId, Sprite icon) => new(new ObjectData
    {
        Name = name, FactoryId = factoryId, Ico = icon, BlockedIco = icon, IsUnlocked = true,
    });

    /// <summary>
    /// What every flyer has: a hull with its collider on a gravity body that turns only by code, the drag, its
    /// health, an infection seat on top and the menu.
    /// </summary>
    private static T Frame<T>(GameObject go, Vector3 hull, float health) where T : BaseFlying, new()
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var (body, drag) = HoverBody(go, hull, 12f, HullColor);

        var flyer = go.AddComponent<T>();
        flyer.Rigidbody = body;
        flyer.Draggable = drag;
        flyer.TreeEnabled = true;
        flyer.HealthValue = new Health(health, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee | HitType.Laser | HitType.Elemental);
        return flyer;
    }

    /// <summary>
    /// The body of a hovering fighter: its hull with the collider on a gravity body that turns only by code, the
    /// drag, and an infection seat on top.
    /// </summary>
    /// <summary>Radius of the trigger parasites latch onto.</summary>
    public const float InfectRadius = 0.3f;

    internal static (Rigidbody Body, PhysicDrag Drag) HoverBody(GameObject go, Vector3 hull, float mass, Color color)
    {
        Part(go.Transform, "Hull", Mesh.Box(hull), Vector3.Zero, color);
        var box = go.AddComponent<BoxCollider>();
        box.Size = hull;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = true;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = box;

        var seat = new GameObject("Infection Seat");
        seat.Transform.SetParent(go.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0f, hull.Y / 2f + 0.25f, 0f);
        var infected = go.AddComponent<FlyingInfected>();
        infected.InfectedSourcePos = seat.Transform;
        infected.JumpTarget = InfectPoint(go.Transform, seat.Transform.LocalPosition);
        return (body, drag);
    }

    /// <summary>
    /// Where parasites jump at and latch: a small trigger over the seat on the attachment layer, which touches nothing
    /// and is found only by the parasites' latch check (it stands for the body it hangs on).
    /// </summary>
    private static Transform InfectPoint(Transform body, Vector3 at)
    {
        var go = new GameObject("Infect Point") { Layer = Math.Max(0, LayerMask.NameToLayer(global::Game._Character.AttachmentManager.AttachmentLayerName)) };
        go.Transform.SetParent(body, false);
        go.Transform.LocalPosition = at;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = InfectRadius;
        trigger.IsTrigger = true;
        return go.Transform;
    }

    /// <summary>The menu of a flyer, in button order: freeze, AI switch, follow with the camera, delete.</summary>
    private static List<SelectableAction> Actions(BaseFlying flyer) =>
    [
        new FreezeAction { Rigidbodies = [flyer.Rigidbody!], SelectableData = SandboxActionButtons.Freeze },
        new HeliMonsterAction { MonsterCharacterController = flyer, SelectableData = global::Content.Characters.CharacterFighting.BrainButton },
        new FollowAction { FollowTarget = flyer.Transform, SelectableData = SandboxActionButtons.Follow },
        new DeleteAction { Go = flyer.GameObject, SelectableData = SandboxActionButtons.Delete },
    ];

    /// <summary>A rotor over the hull whose own forward axis points up, so that it spins about its forward axis.</summary>
    private static Transform Rotor(Transform parent, float height, float span)
    {
        var rotor = new GameObject("Rotor");
        rotor.Transform.SetParent(parent, false);
        rotor.Transform.LocalPosition = new Vector3(0f, height, 0f);
        rotor.Transform.LocalRotation = RotorRest;
        Part(rotor.Transform, "Blade", Mesh.Box(new Vector3(span, 0.16f, 0.04f)), Vector3.Zero, RotorColor);
        Part(rotor.Transform, "Blade Cross", Mesh.Box(new Vector3(0.16f, span, 0.04f)), Vector3.Zero, RotorColor);
        return rotor.Transform;
    }

    /// <summary>The rotor's rest pose: its forward axis along world up.</summary>
    private static Quaternion RotorRest => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>A flyer's built-in gun under <paramref name="parent"/>: a ray gun firing along its muzzle's forward, not to be eaten.</summary>
    internal static HitScanWeapon BuiltInGun(Transform parent, string name, Vector3 localPosition, Quaternion muzzleRotation, float damage, Color tracer)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var muzzle = new GameObject("Muzzle") { Layer = go.Layer };
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalRotation = muzzleRotation;
        var gun = go.AddComponent<HitScanWeapon>();
        gun.ShootOrigin = muzzle.Transform;
        gun.CanBeEated = false;
        gun.Damage = damage;
        gun.HitForce = 2f;
        gun.Unpin = 0.3f;
        gun.MaxDistance = 25f;
        gun.MaxCollisions = 1;
        gun.ProjectileSpeed = 90f;
        gun.Health = new Health(1f, (HitType)0);
        var source = go.AddComponent<AudioSource>();
        source.Clip = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        source.PlayOnAwake = false;
        gun.AudioSource = source;
        gun.MuzzleFlash = SandboxWeapons.Flash(muzzle.Transform, tracer);
        gun.Projectile = SandboxWeapons.Tracer(go.Transform, tracer);
        return gun;
    }

    internal static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var part = new GameObject(name) { Layer = parent.GameObject.Layer };
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }
}
