using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The radio woman's head launcher: a radio set with an aerial on her head that, on her throw, sends two knives
/// whistling to where its ray points; they burst where the first of them meets something.
/// </summary>
public static class RadioKnives
{
    public const string MountName = "RadioMount";

    public static readonly Color RadioColor = new(0.3f, 0.18f, 0.12f);
    public static readonly Color DialColor = new(0.95f, 0.8f, 0.3f);

    /// <summary>The knives thrown on the release of her throw.</summary>
    public static readonly FighterMelee Throw = BodyWeapons.HeadAttack("RadioKnife", range: 6f, cooldown: 2.5f,
        static () => new RadioKnifeThrowData { Weapon = Launcher, ChildOffset = 0 }) with { Clip = static c => c.Throw, HitTime = 0.35f };

    /// <summary>Puts the mount the launcher sits on as the head's last child, at the top of the head.</summary>
    public static void Dress(Character character, CharacterModel model)
    {
        var (mount, scale) = BodyWeapons.HeadMount(character, model, MountName, new Vector3(0f, 0.1f, 0f));
        BodyWeapons.Box(mount.Transform, "Aerial", new Vector3(0.015f, 0.3f, 0.015f) * scale, new Vector3(0f, 0.2f, -0.06f) * scale, SandboxWeapons.SteelColor);
    }

    /// <summary>The head's launcher: no body of its own, its muzzle along its +z.</summary>
    public static readonly Prefab Launcher = new("RadioLauncher", static go =>
    {
        BodyWeapons.Box(go.Transform, "Radio", new Vector3(0.2f, 0.1f, 0.12f), Vector3.Zero, RadioColor);
        BodyWeapons.Box(go.Transform, "Dial", new Vector3(0.05f, 0.05f, 0.01f), new Vector3(0.05f, 0f, 0.065f), DialColor);
        var gun = go.AddComponent<MultiBarrelRocketWeapon>();
        var muzzle = BodyWeapons.Marker(go.Transform, "Muzzle", new Vector3(0f, 0f, 0.1f));
        gun.ShootOrigin = muzzle;
        var muzzles = new Transform[2];
        for (int i = 0; i < muzzles.Length; i++) muzzles[i] = BodyWeapons.Marker(muzzle, "Slot" + i, new Vector3(i == 0 ? -0.05f : 0.05f, 0f, 0f));
        gun.BarrelsMuzzels = muzzles;
        gun.RocketTemplate = Knife(go.Transform);
        gun.ExplosionFx = SandboxWeapons.Blast(go.Transform, 1.2f);
        gun.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        gun.AudioSource = BodyWeapons.Voice(go, SynthSounds.Swing);
        gun.Projectile = SandboxWeapons.Tracer(go.Transform, DialColor);
        gun.ExplosionType = ExplosionType.Small;
        gun.Radius = 1.2f;
        gun.RocketSpeed = 14f;
        gun.Damage = 30f;
        gun.HitForce = 12f;
        gun.Unpin = 30f;
        gun.MaxDistance = 20f;
        gun.MaxCollisions = 1;
        gun.Health = new Health(1000f, (HitType)0);
    });

    /// <summary>A knife flying point first, with a faint trail.</summary>
    private static SimpleBarrelRocketProjectile Knife(Transform gun)
    {
        var go = new GameObject("Knife");
        go.Transform.SetParent(gun, false);
        go.SetActive(false);
        var blade = BodyWeapons.Box(go.Transform, "Blade", new Vector3(0.015f, 0.05f, 0.22f), new Vector3(0f, 0f, 0.06f), SandboxMeleeWeapons.BladeColor);
        var grip = BodyWeapons.Box(go.Transform, "Grip", new Vector3(0.03f, 0.03f, 0.1f), new Vector3(0f, 0f, -0.1f), SandboxMeleeWeapons.LeatherColor);
        var trail = SandboxWeapons.Tracer(go.Transform, new Color(0.85f, 0.85f, 0.9f));
        trail.GameObject.SetActive(true);
        var knife = go.AddComponent<SimpleBarrelRocketProjectile>();
        knife.Objects = [blade, grip];
        knife.Fx = [trail];
        return knife;
    }
}
