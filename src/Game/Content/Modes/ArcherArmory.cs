/*
 * Builds the weapons of archer units as small object trees: a holder with the weapon component, an
 * empty barrel that marks where shots start, and an inactive projectile template. Weapon makes the
 * holder and passes it to Arm, which fills in the settings common to all guns; Shot then builds
 * the template under the weapon, so the weapon has to exist first. The public methods finish the
 * job by setting Projectile and the fields only their own kind has. EnemyGrenades skips Weapon and
 * arms the animated body directly.
 */
using System.Numerics;
using Archer;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Content.Modes;

/// <summary>The archer mode's weapons and their shots: each shot template an inactive glowing ball kept under its weapon.</summary>
public static class ArcherArmory
{
    public static readonly Color HeroShotColor = new(0.4f, 0.9f, 1f);
    public static readonly Color FrostShotColor = new(0.75f, 0.9f, 1f);
    public static readonly Color EnemyShotColor = new(1f, 0.35f, 0.2f);
    public static readonly Color RicochetShotColor = new(1f, 0.8f, 0.2f);
    public static readonly Color BombColor = new(0.25f, 0.25f, 0.25f);
    /// <summary>
    /// Used for both the flying grenade and the ball held in the hand, so the size doesn't jump at
    /// the release.
    /// </summary>
    public const float GrenadeSize = 0.25f;

    /// <summary>The hero's bow (every 0.5 s) and the frost shot that joins it once "FrozenPlasma" is bought.</summary>
    public static ArcherWeapon[] HeroWeapons(Transform hero)
    {
        var bow = Weapon<ArcherWeapon>(hero, "Bow", new Vector3(0.25f, 1.2f, 0.45f), 16f, 450);
        bow.Projectile = Shot<PlayerUpgradableBullet>(bow.Transform, "Arrow", HeroShotColor, 10f);
        var frost = Weapon<BoostWeapon>(hero, "Frost Bow", new Vector3(-0.25f, 1.2f, 0.45f), 14f, 600);
        frost.BoostKey = FrozeProjectile.BoostName;
        // Reads the barrel that Arm has just put in Origins, so it has to come after the Weapon
        // call.
        frost.BoostOrigins = [new BoostOrigins(frost.Origins[0], FrozeProjectile.BoostName, 1, 0, true, false)];
        // The frost arrow's own Damage is 0, against the arrow's 10.
        var shot = Shot<FrozeProjectile>(frost.Transform, "Frost Arrow", FrostShotColor, 0f);
        shot.Radius = 0.8f;
        frost.Projectile = shot;
        return [bow, frost];
    }

    /// <summary>A straight-shooting enemy's gun.</summary>
    public static ArcherWeapon EnemyGun(Transform enemy, float damage)
    {
        // ShootCooldown is 0 for enemy guns; ArcherFoes sets an AttackRate on the attack component
        // that holds the gun.
        var gun = Weapon<ArcherWeapon>(enemy, "Gun", new Vector3(0f, 1.2f, 0.5f), 8f, 0);
        gun.Projectile = Shot<ArcherStandardProjectile>(gun.Transform, "Bullet", EnemyShotColor, damage);
        return gun;
    }

    /// <summary>A gunner's gun whose shots bounce off walls twice before they end.</summary>
    public static ArcherWeapon EnemyRicochetGun(Transform enemy, float damage)
    {
        var gun = Weapon<ArcherWeapon>(enemy, "Ricochet Gun", new Vector3(0f, 1.2f, 0.5f), 8f, 0);
        var shot = Shot<ArcherRicochetProjectile>(gun.Transform, "Ricochet Bullet", RicochetShotColor, damage);
        shot.RicochectSound = [SandboxSounds.Bank.Get(SynthSounds.MetalHit)];
        gun.Projectile = shot;
        return gun;
    }

    /// <summary>
    /// A lobbing enemy's grenades: thrown by the body's throw animation, they burst where they land. The arc is
    /// solved from a fixed point above the shoulder, where the grenade leaves the swinging hand.
    /// </summary>
    public static ArcherGranadaThrower EnemyGrenades(Transform enemy, Animator body, float damage)
    {
        // The thrower sits on the animator's own object, while its barrel hangs from the enemy's
        // root and so doesn't follow the swinging arm.
        var thrower = Arm<ArcherGranadaThrower>(body.GameObject, Barrel(enemy, new Vector3(0f, 1.6f, 0.3f)), 8f, 0);
        var grenade = Shot<ArcherExplosiveProjectile>(thrower.Transform, "Grenade", BombColor, damage, size: GrenadeSize);
        // Taken from the attack component's constant, so both sides keep the same gravity when it
        // changes.
        grenade.BulletWeight = RangeParabolaAttackComponent.G;
        grenade.Radius = 1.5f;
        thrower.Projectile = grenade;
        // A body without a right hand bone holds the ball at its own transform instead.
        var hand = body.GetBoneTransform(HumanBone.RightHand) ?? body.Transform;
        var held = Ball(hand, "Grenade In Hand", BombColor, GrenadeSize);
        held.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        held.SetActive(false);
        thrower.GranadaModel = held;
        return thrower;
    }

    private static T Weapon<T>(Transform owner, string name, Vector3 at, float speed, int cooldown) where T : ArcherWeapon, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(owner, false);
        go.Transform.LocalPosition = at;
        return Arm<T>(go, Barrel(go.Transform, Vector3.Zero), speed, cooldown);
    }

    private static Transform Barrel(Transform holder, Vector3 at)
    {
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(holder, false);
        barrel.Transform.LocalPosition = at;
        return barrel.Transform;
    }

    /// <summary>
    /// Leaves Projectile unset: each caller assigns it, because the shot's template is parented to
    /// the weapon returned here.
    /// </summary>
    private static T Arm<T>(GameObject holder, Transform barrel, float speed, int cooldown) where T : ArcherWeapon, new()
    {
        var weapon = holder.AddComponent<T>();
        weapon.Origins = [barrel];
        weapon.Speed = speed;
        weapon.ShootCooldown = cooldown;
        weapon.ShootSounds = [SandboxSounds.Bank.Get(SynthSounds.Shoot)];
        return weapon;
    }

    /// <summary>
    /// Returns the concrete component so that callers can set fields of their own kind, such as
    /// Radius. One size goes to both the ball and BulletSphereSize, which keeps the visible ball
    /// and that setting in step. Switching off the template's root hides the ball below it too.
    /// </summary>
    private static T Shot<T>(Transform holder, string name, Color color, float damage, float size = 0.15f) where T : ArcherStandardProjectile, new()
    {
        var go = new GameObject(name + " Template");
        go.Transform.SetParent(holder, false);
        var shot = go.AddComponent<T>();
        shot.Model = Ball(go.Transform, name, color, size);
        shot.Damage = damage;
        shot.BulletSphereSize = size;
        shot.Sfx = SandboxSounds.Bank.Get(SynthSounds.Hit);
        go.SetActive(false);
        return shot;
    }

    /// <summary>
    /// The same color serves as base and emission, which gives the ball its glow.
    /// </summary>
    private static GameObject Ball(Transform parent, string material, Color color, float size)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(parent, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(size);
        renderer.SharedMaterial = new Material(material) { Color = color, EmissionColor = color };
        return model;
    }
}
