using System.Numerics;
using Content.Effects;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Game.CombatSystem;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's guns: the ray guns (pistol, three-round rifle, laser gun, shotgun, time-block gun, multi-barrel
/// gun, rocket launcher, anti-parasite gun) and the projectile guns (bow, blaster, spread blaster, mortar, catapult,
/// missile rack). Each is a lit model built in code with a body on the default layer (the drag pick's), the
/// two-finger drag, a muzzle on its +x end and a shot sound.
/// </summary>
public static partial class SandboxWeapons
{
    public const string Pistol = "pistol";
    public const string Rifle = "rifle";
    public const string LaserGun = "lasergun";

    public static readonly Color SteelColor = new(0.32f, 0.34f, 0.38f);
    public static readonly Color GripColor = new(0.22f, 0.16f, 0.11f);
    public static readonly Color LaserColor = new(0.25f, 0.95f, 1f);

    /// <summary>Every gun's factory id, in catalogue order.</summary>
    public static IReadOnlyList<string> Ids { get; } =
        [Pistol, Rifle, LaserGun, Shotgun, TimeBlockGun, MultiBarrel, RocketLauncher, AntiParasite, Bow, Blaster, SpreadBlaster, Mortar, Catapult, MissileRack,
            PlasmaGunBlue, PlasmaGunRed];

    // Rendered once per process on first use; clips are immutable and safe to share.

    /// <summary>The catalogue entries of the guns, one per id.</summary>
    public static FactoryInfo[] CatalogueEntries() => FactoryEntries.ByIds(Ids, static (root, id) => Build(root, id));

    /// <summary>Builds the gun of kind <paramref name="id"/> on <paramref name="go"/>.</summary>
    /// <exception cref="ArgumentException">No gun has that id.</exception>
    public static RangeWeapon Build(GameObject go, string id)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        return id switch
        {
            Pistol => BuildPistol(go),
            Rifle => BuildRifle(go),
            LaserGun => BuildLaserGun(go),
            Shotgun => BuildShotgun(go),
            TimeBlockGun => BuildTimeBlockGun(go),
            MultiBarrel => BuildMultiBarrel(go),
            RocketLauncher => BuildRocketLauncher(go),
            AntiParasite => BuildAntiParasite(go),
            _ => BuildProjectileGun(go, id),
        };
    }

    private static HitScanWeapon BuildPistol(GameObject go)
    {
        var size = new Vector3(0.55f, 0.18f, 0.14f);
        Model(go, size, SteelColor);
        Part(go, "Grip", new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.16f, -0.2f, 0f), GripColor);
        var gun = go.AddComponent<HitScanWeapon>();
        Setup(gun, go, size, mass: 1.5f, health: 30f, shotSound: SynthSounds.Shoot, tracerColor: new Color(1f, 0.9f, 0.55f));
        gun.Damage = 20f;
        gun.HitForce = 2f;
        gun.Unpin = 0.3f;
        gun.FireRate = 0.4f;
        gun.MaxDistance = 30f;
        gun.MaxCollisions = 1;
        gun.ProjectileSpeed = 90f;
        return gun;
    }

    private static HitScanWeapon BuildRifle(GameObject go)
    {
        var size = new Vector3(1.2f, 0.2f, 0.14f);
        Model(go, size, SteelColor);
        Part(go, "Stock", new Vector3(0.35f, 0.26f, 0.12f), new Vector3(-0.7f, -0.05f, 0f), GripColor);
        Part(go, "Magazine", new Vector3(0.12f, 0.3f, 0.1f), new Vector3(0.05f, -0.22f, 0f), GripColor);
        var gun = go.AddComponent<HitScanBurstWeapon>();
        Setup(gun, go, size, mass: 3f, health: 40f, shotSound: SynthSounds.Shoot, tracerColor: new Color(1f, 0.8f, 0.4f));
        gun.Damage = 12f;
        gun.HitForce = 1.5f;
        gun.Unpin = 0.2f;
        gun.FireRate = 0.6f;
        gun.MaxDistance = 40f;
        gun.MaxCollisions = 2;
        gun.RayCastCount = 3;
        gun.ShootDelay = 80;
        gun.ProjectileSpeed = 110f;
        return gun;
    }

    private static HitScanWeapon BuildLaserGun(GameObject go)
    {
        var size = new Vector3(0.9f, 0.22f, 0.16f);
        Model(go, size, new Color(0.85f, 0.87f, 0.92f));
        var coil = Part(go, "Coil", new Vector3(0.3f, 0.26f, 0.2f), new Vector3(0.1f, 0f, 0f), LaserColor);
        coil.SharedMaterial!.EmissionColor = LaserColor * new Color(0.6f, 0.6f, 0.6f);
        Part(go, "Grip", new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.25f, -0.22f, 0f), GripColor);
        var gun = go.AddComponent<LaserWeapon>();
        Setup(gun, go, size, mass: 2.5f, health: 40f, shotSound: SynthSounds.Laser, tracerColor: LaserColor);
        gun.Damage = 35f;
        // Its beam strikes as a gun ray: props spark, fighters bleed; the limb-severing laser kind is the attacks' own.
        gun.HitType = HitType.RayCast;
        gun.HitForce = 3f;
        gun.Unpin = 0.5f;
        gun.FireRate = 0.8f;
        gun.MaxDistance = 35f;
        gun.MaxCollisions = 3;   // the beam burns through up to three targets
        gun.ProjectileSpeed = 60f;
        // The second beam starts just under the first, so the shot reads as a double ray.
        var second = new GameObject("SecondBeam");
        second.Transform.SetParent(go.Transform, false);
        second.Transform.LocalPosition = new Vector3(size.X / 2f, -0.06f, 0f);
        gun.AdditionalProjectile = second.Transform;
        return gun;
    }

    private static void Model(GameObject go, Vector3 size, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = new Material(go.Name) { Color = color };
    }

    private static MeshRenderer Part(GameObject go, string name, Vector3 size, Vector3 at, Color color)
        => PartBuilder.Part(go.Transform, name, Mesh.Box(size), at, color);

    private static void Setup(HitScanWeapon gun, GameObject go, Vector3 size, float mass, float health, string shotSound, Color tracerColor)
    {
        var (box, muzzle, source) = Frame(gun, go, size, mass, health, shotSound);
        gun.GunCollider = box;
        gun.AudioSource = source;
        gun.MuzzleFlash = Flash(muzzle, tracerColor);
        gun.Projectile = Tracer(go.Transform, tracerColor);
    }

    /// <summary>What every gun has: its collider, its play-plane body and drag, a muzzle on its +x end, its sound, health and menu.</summary>
    private static (BoxCollider Box, Transform Muzzle, AudioSource Source) Frame(RangeWeapon gun, GameObject go, Vector3 size, float mass, float health, string shotSound)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        var (body, drag) = HandWeapons.PlaneBody(go, box, mass);

        var muzzle = new GameObject("Muzzle") { Layer = go.Layer };
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(size.X / 2f, 0f, 0f);
        muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // forward along +x

        var source = global::Content.Characters.BodyWeapons.Voice(go, shotSound);

        // Held by the grip, the barrel along the carrier's facing.
        var prop = go.AddComponent<Utils.CustomProp>();
        prop.Origin = muzzle.Transform;
        prop.PropSize = Utils.PropSize.Medium;
        prop.HoldRotation = new Vector3(0f, -90f, 0f);
        prop.DisableOverrideRotation = true;
        drag.CustomProp = prop;

        gun.Collider = box;
        gun.Drag = drag;
        gun.ShootOrigin = muzzle.Transform;
        HandWeapons.Finish(gun, body, health, new ShootAction { HitScanWeapon = gun, SelectableData = SandboxActionButtons.Shoot });
        return (box, muzzle.Transform, source);
    }

    internal static ParticleSystem Flash(Transform muzzle, Color color)
    {
        var ps = ParticleLook.Glow.Create(muzzle, "MuzzleFlash");
        ps.Main.Duration = 0.1f;
        ps.Main.StartLifetime = new MinMaxValue(0.05f, 0.1f);
        ps.Main.StartSpeed = new MinMaxValue(1f, 3f);
        ps.Main.StartSize = new MinMaxValue(0.1f, 0.2f);
        ps.Main.StartColor = color;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 6));
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 20f;
        return ps;
    }

    /// <summary>The tracer template: an inactive child, copied into the gun's pool; a bright head with a trail.</summary>
    internal static ParticleSystem Tracer(Transform gun, Color color)
    {
        var go = new GameObject("Tracer");
        go.Transform.SetParent(gun, false);
        go.SetActive(false);
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = 0.08f;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = 0.08f;
        ps.Main.StartColor = color;
        ps.Emission.RateOverTime = 120f;
        ps.Shape.Shape = ParticleShape.Point;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.12f;
        trail.StartWidth = 0.05f;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
        trail.Additive = true;
        return ps;
    }
}
