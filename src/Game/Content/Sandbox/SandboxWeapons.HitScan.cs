/*
 * Builds five ray guns in code, each on a GameObject that Build hands over with its layer already
 * set. A builder lays down the box model and its parts, adds the weapon component and passes it to
 * Setup, which wires the collider, drag, muzzle, flash and tracer; the tuning numbers follow.
 * Setup has to run before code that reads ShootOrigin, as the multi-barrel gun and the rocket
 * launcher do. Rocket and Blast make inactive children that the launcher keeps as templates.
 */
using System.Numerics;
using Content.Effects;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.CombatSystem;
using Game.Services;

namespace Content.Sandbox;

/// <summary>The ray guns beyond the first three: shotgun, time-block gun, multi-barrel gun, rocket launcher and anti-parasite gun.</summary>
public static partial class SandboxWeapons
{
    /// <summary>
    /// These ids are constants because Build matches them as switch patterns. A new ray gun also
    /// needs an entry in Ids and an arm in Build; without the arm its id falls through to
    /// BuildProjectileGun, which throws an ArgumentException.
    /// </summary>
    public const string Shotgun = "shotgun";
    public const string TimeBlockGun = "timeblockgun";
    public const string MultiBarrel = "multibarrel";
    public const string RocketLauncher = "rocketlauncher";
    public const string AntiParasite = "antiparasite";

    public static readonly Color ShotgunColor = new(0.45f, 0.3f, 0.18f);
    public static readonly Color TimeBlockColor = new(0.55f, 0.35f, 0.95f);
    public static readonly Color MultiBarrelColor = new(0.2f, 0.22f, 0.2f);
    public static readonly Color RocketColor = new(0.35f, 0.42f, 0.25f);
    public static readonly Color AntiParasiteColor = new(0.3f, 0.85f, 0.35f);

    /// <summary>Six pellets fanned across a narrow cone; each deals its share of the damage for the distance it flew.</summary>
    private static HitScanWeapon BuildShotgun(GameObject go)
    {
        // This one size feeds the model, the collider and the muzzle, which Frame puts at half its
        // x. Changing it moves all three, but the parts below have fixed offsets and must be moved
        // by hand.
        var size = new Vector3(1.1f, 0.16f, 0.14f);
        Model(go, size, SteelColor);
        // The stock spans x from -0.9 to -0.5 while the body ends at -0.55, so the two overlap by
        // 0.05 and leave no gap.
        Part(go, "Stock", new Vector3(0.4f, 0.24f, 0.12f), new Vector3(-0.7f, -0.06f, 0f), ShotgunColor);
        Part(go, "Pump", new Vector3(0.3f, 0.12f, 0.16f), new Vector3(0.2f, -0.1f, 0f), ShotgunColor);
        var gun = go.AddComponent<HitScanWeapon>();
        Setup(gun, go, size, mass: 3.5f, health: 40f, shotSound: SynthSounds.Shoot, tracerColor: new Color(1f, 0.85f, 0.5f));
        gun.ShootType = ShootType.Burst;
        gun.RayCastCount = 6;
        gun.Inaccuracy = 0.12f;
        // The damage comes from this table, so gun.Damage is not set here. The first figures climb
        // 6, 12, 25, and the last equals MaxDistance below; keep those two in step when the range
        // changes.
        gun.DamageList = [new BurstDistance(6f, 60f, 3f, 0.6f), new BurstDistance(12f, 36f, 2f, 0.4f), new BurstDistance(25f, 18f, 1f, 0.2f)];
        gun.FireRate = 1f;
        gun.MaxDistance = 25f;
        gun.MaxCollisions = 1;
        gun.ProjectileSpeed = 100f;
        return gun;
    }

    /// <summary>Freezes what its ray meets first for four seconds, without harm.</summary>
    private static HitScanWeapon BuildTimeBlockGun(GameObject go)
    {
        var size = new Vector3(0.8f, 0.24f, 0.18f);
        Model(go, size, new Color(0.9f, 0.9f, 0.95f));
        var ring = Part(go, "Ring", new Vector3(0.12f, 0.34f, 0.3f), new Vector3(0.25f, 0f, 0f), TimeBlockColor);
        // The multiplication dims each channel, so the ring glows at 70% of its own colour: 0.55,
        // 0.35, 0.95 becomes about 0.39, 0.25, 0.67.
        ring.SharedMaterial!.EmissionColor = TimeBlockColor * new Color(0.7f, 0.7f, 0.7f);
        Part(go, "Grip", new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.2f, -0.22f, 0f), GripColor);
        var gun = go.AddComponent<TimeBlockGun>();
        Setup(gun, go, size, mass: 2f, health: 40f, shotSound: SynthSounds.Ghost, tracerColor: TimeBlockColor);
        gun.Damage = 0f;
        gun.HitForce = 0f;
        gun.TimeBlockDuration = 4f;
        gun.TimeBlockFxName = SandboxEffects.MagicRuneSolo;
        gun.HitSound = SandboxSounds.Bank.Get(SynthSounds.Portal);
        gun.FireRate = 1.2f;
        gun.MaxDistance = 30f;
        gun.ProjectileSpeed = 50f;
        return gun;
    }

    /// <summary>Three barrels that spin up before each shot and draw a tracer each.</summary>
    private static HitScanWeapon BuildMultiBarrel(GameObject go)
    {
        var size = new Vector3(1.3f, 0.3f, 0.2f);
        Model(go, size, MultiBarrelColor);
        Part(go, "Handle", new Vector3(0.14f, 0.32f, 0.12f), new Vector3(-0.35f, -0.28f, 0f), GripColor);
        var gun = go.AddComponent<MultiBarrelWeapon>();
        Setup(gun, go, size, mass: 6f, health: 60f, shotSound: SynthSounds.Shoot, tracerColor: new Color(1f, 0.75f, 0.3f));
        var barrels = new Transform?[3];
        for (int i = 0; i < barrels.Length; i++)
        {
            // Centres the stack on the gun's axis: i = 0, 1, 2 gives y = -0.09, 0, 0.09. The
            // barrels are 0.06 thick, which leaves 0.03 between them.
            float y = (i - 1) * 0.09f;
            Part(go, "Barrel" + i, new Vector3(0.5f, 0.06f, 0.06f), new Vector3(size.X / 2f + 0.2f, y, 0f), SteelColor);
            var origin = new GameObject("Origin" + i) { Layer = go.Layer };
            origin.Transform.SetParent(go.Transform, false);
            // With size.X = 1.3 the barrel is centred at x = 0.85 and 0.5 long, so it ends at 1.1,
            // and this origin sits exactly on that tip. Changing the barrel's length or offset
            // means changing 0.45 too.
            origin.Transform.LocalPosition = new Vector3(size.X / 2f + 0.45f, y, 0f);
            barrels[i] = origin.Transform;
        }
        gun.Origins = barrels;
        // Setup left the muzzle on the body's end at x = 0.65; this moves it out to the barrel
        // tips at 1.1. The same transform is the CustomProp's Origin, so that point moves with it.
        gun.ShootOrigin!.LocalPosition = new Vector3(size.X / 2f + 0.45f, 0f, 0f);
        gun.AccumulationSound = SandboxSounds.Bank.Get(SynthSounds.Accumulation);
        gun.DelayAfterAccumulation = 0.25f;
        gun.Damage = 9f;
        gun.HitForce = 1f;
        gun.Unpin = 0.2f;
        gun.FireRate = 0.3f;
        gun.MaxDistance = 35f;
        gun.MaxCollisions = 2;
        gun.ProjectileSpeed = 120f;
        return gun;
    }

    /// <summary>Two rockets per volley that fly to where its ray points; a blast where the first of them meets something.</summary>
    private static HitScanWeapon BuildRocketLauncher(GameObject go)
    {
        var size = new Vector3(1.2f, 0.3f, 0.3f);
        Model(go, size, RocketColor);
        var gun = go.AddComponent<MultiBarrelRocketWeapon>();
        Setup(gun, go, size, mass: 5f, health: 60f, shotSound: SynthSounds.Shoot, tracerColor: new Color(1f, 0.5f, 0.2f));
        // The tubes and their muzzles hang under this one node, which becomes GunsTransform, so
        // turning it carries both along. Part is not used for the tubes because it would attach
        // them to the gun itself.
        var block = new GameObject("Tubes") { Layer = go.Layer };
        block.Transform.SetParent(go.Transform, false);
        var muzzles = new Transform[2];
        for (int i = 0; i < muzzles.Length; i++)
        {
            float y = i == 0 ? 0.07f : -0.07f;
            var tube = new GameObject("Tube" + i) { Layer = go.Layer };
            tube.Transform.SetParent(block.Transform, false);
            // A tube 1.3 long centred at x = 0.1 runs from -0.55 to 0.75. The body ends at 0.6, so
            // 0.15 of each tube shows in front, and the mouth below lies 0.05 beyond it.
            tube.Transform.LocalPosition = new Vector3(0.1f, y, 0f);
            var renderer = tube.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(new Vector3(1.3f, 0.12f, 0.12f));
            renderer.SharedMaterial = new Material("Tube") { Color = RocketColor * new Color(0.7f, 0.7f, 0.7f) };
            var mouth = new GameObject("TubeMuzzle" + i) { Layer = go.Layer };
            mouth.Transform.SetParent(block.Transform, false);
            mouth.Transform.LocalPosition = new Vector3(0.8f, y, 0f);
            // Copies the turn Frame gave the muzzle, whose forward is +x. The copy means the same
            // direction here because the block itself has no rotation when it is built.
            mouth.Transform.LocalRotation = gun.ShootOrigin!.LocalRotation;
            muzzles[i] = mouth.Transform;
        }
        gun.GunsTransform = block.Transform;
        gun.BarrelsMuzzels = muzzles;
        gun.RocketTemplate = Rocket(go.Transform);
        // The 1.6 shapes only the visible blast, while gun.Radius below is a separate number;
        // changing one does not change the other.
        gun.ExplosionFx = Blast(go.Transform, 1.6f);
        gun.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        gun.BeforeShootClip = SandboxSounds.Bank.Get(SynthSounds.Accumulation);
        gun.DelayBeforeShoot = 0.2f;
        gun.UseRotate = true;
        gun.ExplosionType = ExplosionType.Big;
        gun.Radius = 2.5f;
        gun.RocketSpeed = 20f;
        gun.Damage = 60f;
        gun.HitForce = 30f;
        gun.Unpin = 80f;
        gun.FireRate = 2f;
        gun.MaxDistance = 40f;
        gun.MaxCollisions = 1;
        return gun;
    }

    /// <summary>Charges for a moment, then a green beam that cures infection and stings a little.</summary>
    private static HitScanWeapon BuildAntiParasite(GameObject go)
    {
        var size = new Vector3(0.85f, 0.22f, 0.2f);
        Model(go, size, new Color(0.92f, 0.95f, 0.9f));
        var tank = Part(go, "Serum", new Vector3(0.28f, 0.2f, 0.24f), new Vector3(-0.1f, 0.18f, 0f), AntiParasiteColor);
        // Half of each channel, so the serum tank glows more faintly than its surface colour.
        tank.SharedMaterial!.EmissionColor = AntiParasiteColor * new Color(0.5f, 0.5f, 0.5f);
        Part(go, "Grip", new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.22f, -0.22f, 0f), GripColor);
        var gun = go.AddComponent<AntiParasiteWeapon>();
        Setup(gun, go, size, mass: 2f, health: 40f, shotSound: SynthSounds.Laser, tracerColor: AntiParasiteColor);
        gun.AccumulationSound = SandboxSounds.Bank.Get(SynthSounds.Accumulation);
        gun.DelayAfterAccumulation = 0.3f;
        gun.Damage = 8f;
        gun.HitForce = 0.5f;
        gun.FireRate = 1f;
        gun.MaxDistance = 30f;
        gun.MaxCollisions = 3;
        gun.ProjectileSpeed = 60f;
        return gun;
    }

    /// <summary>The rocket template: an inactive child with a body and a flame trail, copied per rocket.</summary>
    private static SimpleBarrelRocketProjectile Rocket(Transform gun)
    {
        var go = new GameObject("Rocket");
        go.Transform.SetParent(gun, false);
        // Switched off before any component is added, so the template itself stays dormant inside
        // the gun.
        go.SetActive(false);
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(go.Transform, false);
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Capsule(0.06f, 0.35f);
        renderer.SharedMaterial = new Material("Rocket") { Color = new Color(0.85f, 0.85f, 0.8f) };
        // The quarter turn about x carries the capsule's y axis onto +z. It is applied to the
        // shell child, which leaves the rocket's own axes untouched.
        shell.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);   // along its forward
        var trail = Tracer(go.Transform, new Color(1f, 0.55f, 0.15f));
        // Tracer returns an inactive object. Its own flag is turned on here so that the trail
        // appears once a copy of the rocket is activated; under the inactive root it still stays
        // hidden.
        trail.GameObject.SetActive(true);
        var rocket = go.AddComponent<SimpleBarrelRocketProjectile>();
        rocket.Objects = [shell];
        rocket.Fx = [trail];
        return rocket;
    }

    /// <summary>A blast template: an inactive child, copied where a volley goes off.</summary>
    internal static ParticleSystem Blast(Transform gun, float radius)
    {
        var go = new GameObject("Blast");
        go.Transform.SetParent(gun, false);
        go.SetActive(false);
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        // Activating a copy is not meant to start the effect by itself; whoever places the copy
        // has to play it.
        ps.Main.PlayOnAwake = false;
        SandboxEffects.ShapeBlast(ps, radius);
        return ps;
    }
}
