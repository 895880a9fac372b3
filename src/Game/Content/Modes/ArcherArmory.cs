using System.Numerics;
using Archer;
using Content.Sandbox;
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
    public static readonly Color BombColor = new(0.25f, 0.25f, 0.25f);

    /// <summary>The hero's bow (every 0.5 s) and the frost shot that joins it once "FrozenPlasma" is bought.</summary>
    public static ArcherWeapon[] HeroWeapons(Transform hero)
    {
        var bow = Weapon<ArcherWeapon>(hero, "Bow", new Vector3(0.25f, 1.2f, 0.45f), 16f, 450);
        bow.Projectile = Shot<PlayerUpgradableBullet>(bow.Transform, "Arrow", HeroShotColor, 10f);
        var frost = Weapon<BoostWeapon>(hero, "Frost Bow", new Vector3(-0.25f, 1.2f, 0.45f), 14f, 600);
        frost.BoostKey = FrozeProjectile.BoostName;
        frost.BoostOrigins = [new BoostOrigins(frost.Origins[0], FrozeProjectile.BoostName, 1, 0, true, false)];
        var shot = Shot<FrozeProjectile>(frost.Transform, "Frost Arrow", FrostShotColor, 0f);
        shot.Radius = 0.8f;
        frost.Projectile = shot;
        return [bow, frost];
    }

    /// <summary>A straight-shooting enemy's gun.</summary>
    public static ArcherWeapon EnemyGun(Transform enemy, float damage)
    {
        var gun = Weapon<ArcherWeapon>(enemy, "Gun", new Vector3(0f, 1.2f, 0.5f), 8f, 0);
        gun.Projectile = Shot<ArcherStandardProjectile>(gun.Transform, "Bullet", EnemyShotColor, damage);
        return gun;
    }

    /// <summary>A lobbing enemy's bomb: it bursts where it lands.</summary>
    public static ArcherWeapon EnemyBomb(Transform enemy, float damage)
    {
        var thrower = Weapon<ArcherWeapon>(enemy, "Bomb Hand", new Vector3(0f, 1.6f, 0.3f), 8f, 0);
        var bomb = Shot<ArcherExplosiveProjectile>(thrower.Transform, "Bomb", BombColor, damage, size: 0.25f);
        bomb.BulletWeight = RangeParabolaAttackComponent.G;
        bomb.Radius = 1.5f;
        thrower.Projectile = bomb;
        return thrower;
    }

    private static T Weapon<T>(Transform owner, string name, Vector3 at, float speed, int cooldown) where T : ArcherWeapon, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(owner, false);
        go.Transform.LocalPosition = at;
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(go.Transform, false);
        var weapon = go.AddComponent<T>();
        weapon.Origins = [barrel.Transform];
        weapon.Speed = speed;
        weapon.ShootCooldown = cooldown;
        weapon.ShootSounds = [SandboxSounds.Bank.Get(SynthSounds.Shoot)];
        return weapon;
    }

    private static T Shot<T>(Transform holder, string name, Color color, float damage, float size = 0.15f) where T : ArcherStandardProjectile, new()
    {
        var go = new GameObject(name + " Template");
        go.Transform.SetParent(holder, false);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(size);
        renderer.SharedMaterial = new Material(name) { Color = color, EmissionColor = color };
        var shot = go.AddComponent<T>();
        shot.Model = model;
        shot.Damage = damage;
        shot.BulletSphereSize = size;
        shot.Sfx = SandboxSounds.Bank.Get(SynthSounds.Hit);
        go.SetActive(false);
        return shot;
    }
}
