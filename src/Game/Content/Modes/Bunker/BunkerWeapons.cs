/*
 * Describes the four bunker weapons and what they fire as prefabs, each pairing a built model with
 * its tuning numbers, sounds and effects. Create ties each weapon prefab to the event name that
 * selects it. The weapon callbacks call Body first, because it adds the weapon component and sets
 * its Origin, the muzzle point to which Flame and Muzzle attach their particles. Those two share
 * Effect for the common set-up. Grenade and Pellet are separate prefabs that the launcher and the
 * shotgun refer to.
 */
using System.Numerics;
using Bunker;
using Content.Effects;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Utils;

namespace Content.Modes.Bunker;

/// <summary>
/// The bunker's four weapons, one per event: a gun body held along the hand with its muzzle at the front, and
/// what each fires (flame, grenades, bullets, pellets).
/// </summary>
public static class BunkerWeapons
{
    /// <summary>Weapons lie along the hand bone, which hangs down its local −y.</summary>
    public static readonly Vector3 InHand = new(90f, 0f, 0f);

    private static readonly Color Metal = new(0.18f, 0.18f, 0.2f);
    private static readonly Color Tank = new(0.75f, 0.2f, 0.15f);
    private static readonly Color Olive = new(0.3f, 0.36f, 0.2f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color FlameColor = new(1f, 0.55f, 0.1f);

    /// <summary>What the weapons' sweeps strike: enemies, props, and the bunker's walls that stop them.</summary>
    public static int HitMask => (1 << Layers.EnemyLayer) | (1 << Layers.DefaultLayer) | (1 << Layers.TransparentFXLayer);

    /// <summary>
    /// The event name here must match the one the prefab passes to Body, which stores it as
    /// EventName; both take it from the same constant. A new weapon needs its entry here as well as
    /// its prefab.
    /// </summary>
    public static IReadOnlyList<BunkerWeaponTemplate> Create() =>
    [
        new(Consts.FLAMETHROWER_EVENT, Flamethrower),
        new(Consts.GRENADE_LAUNCHER_EVENT, GrenadeLauncher),
        new(Consts.MSIXTEN_RIFLE_EVENT, Rifle),
        new(Consts.SHOTGUN_EVENT, Shotgun),
    ];

    public static Prefab Flamethrower { get; } = new("BunkerFlamethrower", root =>
    {
        var w = Body<BunkerFlamethrower>(root, Consts.FLAMETHROWER_EVENT, 0.55f, Metal);
        BunkerProps.Block(root, "Tank", new Vector3(0f, -0.1f, 0.05f), new Vector3(0.12f, 0.12f, 0.3f), Tank);
        w.Damage = 8f;
        w.FireRate = 0.15f;
        w.Range = 5f;
        w.CastSize = 0.5f;
        // Equal to Range on this weapon, while the rifle has 12 against 10 and the shotgun 7
        // against 6. The two are separate numbers, so changing one leaves the other as it was.
        w.MaxDistance = 5f;
        w.LayerMask = HitMask;
        // Origin is null until Body has run, which is why the flame is attached only now.
        w.Flame = Flame(w.Origin!);
        w.Loop = BunkerProps.Source(root, SynthSounds.Burn, true);
        w.Once = BunkerProps.Source(root, SynthSounds.Accumulation, false);
    });

    public static Prefab GrenadeLauncher { get; } = new("BunkerGrenadeLauncher", root =>
    {
        var w = Body<BunkerGrenadeLauncher>(root, Consts.GRENADE_LAUNCHER_EVENT, 0.5f, Olive);
        BunkerProps.Block(root, "Drum", new Vector3(0f, -0.05f, 0.1f), new Vector3(0.16f, 0.16f, 0.16f), Metal);
        // The grenade prefab carries its own Damage of 60 too; nothing here links the two numbers,
        // so keep both in view when tuning.
        w.Damage = 60f;
        w.FireRate = 1.2f;
        w.Range = 9f;
        w.ForceMultiplayer = 6f;
        w.GrenadeBulletPrefab = Grenade;
        w.OnShootSound = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        w.ReloadSound = SandboxSounds.Bank.Get(SynthSounds.Reload);
    });

    public static Prefab Rifle { get; } = new("BunkerMsixten", root =>
    {
        var w = Body<BunkerMsixten>(root, Consts.MSIXTEN_RIFLE_EVENT, 0.7f, Metal);
        BunkerProps.Block(root, "Magazine", new Vector3(0f, -0.1f, 0.15f), new Vector3(0.05f, 0.14f, 0.07f), Metal);
        w.Damage = 20f;
        w.FireRate = 0.25f;
        w.Range = 10f;
        w.CastSize = 0.1f;
        w.MaxDistance = 12f;
        w.LayerMask = HitMask;
        w.BloodVFXname = BunkerEffects.Blood;
        w.Flame = Muzzle(w.Origin!);
        w.Once = BunkerProps.Source(root, SynthSounds.Shoot, false);
    });

    public static Prefab Shotgun { get; } = new("BunkerShotgun", root =>
    {
        var w = Body<BunkerShotgun>(root, Consts.SHOTGUN_EVENT, 0.65f, Wood);
        w.Damage = 25f;
        w.DamageMultiplayer = 2f;
        w.FireRate = 0.9f;
        w.Range = 6f;
        w.CastSize = 0.3f;
        w.MaxDistance = 7f;
        w.LayerMask = HitMask;
        w.BloodVFXName = BunkerEffects.Blood;
        w.Inaccuracy = 0.15f;
        w.RayCastCount = 5;
        // Only refers to the prefab; the shotgun's own model contains no pellet.
        w.ProjectilePrefab = Pellet;
        w.MuzzleFlash = Muzzle(w.Origin!);
        w.Once = BunkerProps.Source(root, SynthSounds.Shoot, false);
    });

    public static Prefab Grenade { get; } = new("BunkerGrenade", root =>
    {
        // WeaponLayer is not among the layers in HitMask, so the weapons' sweeps pass over a
        // grenade in flight.
        root.Layer = Layers.WeaponLayer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        var collider = root.AddComponent<SphereCollider>();
        // The ball is 0.16 across, a little wider than the 0.12 shell and a little shorter than
        // its 0.18 length, so the collision shape only roughly follows the visible one.
        collider.Radius = 0.08f;
        BunkerProps.Block(root, "Shell", Vector3.Zero, new Vector3(0.12f, 0.12f, 0.18f), Olive);
        var grenade = root.AddComponent<BunkerGrenadeBullet>();
        grenade.Rigidbody = body;
        grenade.Collider = collider;
        grenade.ExplosionOrigin = root.Transform;
        // Narrower than HitMask: TransparentFXLayer is left out, so objects on that layer are not
        // among the grenade's targets.
        grenade.TargetMask = (1 << Layers.EnemyLayer) | (1 << Layers.DefaultLayer);
        grenade.ExpRange = 2f;
        grenade.MaxCollisions = 30;
        grenade.Damage = 60f;
        grenade.HitForce = 4f;
        grenade.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        grenade.ExplosionFxName = BunkerEffects.Blast;
    });

    /// <summary>
    /// Has a mesh but no collider or rigidbody, so it is only something to see and cannot strike
    /// anything by itself. Its long side lies along z, the same axis as the barrels.
    /// </summary>
    public static Prefab Pellet { get; } = new("BunkerPellet", root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.03f, 0.03f, 0.25f));
        renderer.SharedMaterial = new Material("Pellet") { Color = FlameColor };
    });

    /// <summary>
    /// Adds the parts common to the weapons and returns the component for the caller to tune. The
    /// barrel's centre is at half its length, so it runs from the grip at z = 0 to z = length,
    /// where the muzzle sits: for the rifle the centre is at 0.35 and the muzzle at 0.7.
    /// </summary>
    private static T Body<T>(GameObject root, string name, float length, Color color) where T : BunkerWeapon, new()
    {
        root.Layer = Layers.WeaponLayer;
        BunkerProps.Block(root, "Barrel", new Vector3(0f, 0f, length * 0.5f), new Vector3(0.08f, 0.08f, length), color);
        var weapon = root.AddComponent<T>();
        weapon.EventName = name;
        weapon.RotationOffset = InHand;
        var muzzle = new GameObject("Muzzle") { Layer = root.Layer };
        muzzle.Transform.SetParent(root.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, length);
        weapon.Origin = muzzle.Transform;
        return weapon;
    }

    private static ParticleSystem Flame(Transform muzzle)
    {
        var ps = Effect(muzzle, "Flame");
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        // With the speeds below, a particle travels between 7 × 0.25 = 1.75 and 10 × 0.45 = 4.5
        // units if nothing slows it, so the visible flame ends just short of the flamethrower's
        // range of 5. Change the range and these values together.
        ps.Main.StartLifetime = new MinMaxValue(0.25f, 0.45f);
        ps.Main.StartSpeed = new MinMaxValue(7f, 10f);
        ps.Main.StartSize = new MinMaxValue(0.2f, 0.45f);
        ps.Main.StartColor = FlameColor;
        ps.Emission.RateOverTime = 70f;
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 12f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = new Color(1f, 0.9f, 0.4f);
        // The alpha of 0 makes particles fade out over their life instead of vanishing abruptly.
        ps.ColorOverLifetime.End = new Color(0.6f, 0.1f, 0.05f, 0f);
        return ps;
    }

    private static ParticleSystem Muzzle(Transform muzzle)
    {
        var ps = Effect(muzzle, "Muzzle Flash");
        ps.Main.Duration = 0.1f;
        ps.Main.StartLifetime = new MinMaxValue(0.05f, 0.1f);
        ps.Main.StartSpeed = new MinMaxValue(1f, 2f);
        ps.Main.StartSize = new MinMaxValue(0.15f, 0.3f);
        ps.Main.StartColor = FlameColor;
        // No steady stream: the burst below gives six particles at time 0, so one play makes one
        // short puff.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 6));
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 20f;
        return ps;
    }

    /// <summary>
    /// Creates the particle object as a child of the muzzle, so it follows the weapon's aim, and
    /// copies the muzzle's layer, which Body took from the weapon.
    /// </summary>
    private static ParticleSystem Effect(Transform muzzle, string name)
    {
        var go = new GameObject(name) { Layer = muzzle.GameObject.Layer };
        go.Transform.SetParent(muzzle, false);
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        // Keeps the effect quiet when the weapon is instantiated; it shows only once something
        // plays it.
        ps.Main.PlayOnAwake = false;
        return ps;
    }
}
