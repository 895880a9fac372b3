using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// Hit-scan guns for tests: a 0.6 m box at the origin whose muzzle (inside the box, at x 0.2) looks along +x, with a
/// tracer template. Nothing is shooting until the test says so.
/// </summary>
public static class FixtureHitScanGun
{
    public static readonly Vector3 MuzzleAt = new(0.2f, 0f, 0f);

    public static T Create<T>(float damage = 10f, int maxCollisions = 1, float maxDistance = 20f, bool tracer = true)
        where T : HitScanWeapon, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = MuzzleAt;
        muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var gun = go.AddComponent<T>();
        gun.Collider = box;
        gun.GunCollider = box;
        gun.ShootOrigin = muzzle.Transform;
        gun.Damage = damage;
        gun.MaxCollisions = maxCollisions;
        gun.MaxDistance = maxDistance;
        gun.FireRate = 100f;   // one shot per test unless it asks for more
        gun.ProjectileSpeed = 100f;
        gun.Health = new Health(30f, HitType.RayCast);
        if (tracer)
        {
            var template = new GameObject("Tracer");
            template.Transform.SetParent(go.Transform, false);
            template.SetActive(false);
            gun.Projectile = template.AddComponent<ParticleSystem>();
            gun.Projectile.Main.PlayOnAwake = false;
        }
        go.SetActive(true);
        return gun;
    }

    /// <summary>Fires one shot on the next frame.</summary>
    public static void FireOnce(this HitScanWeapon gun, EngineHost host)
    {
        gun.StartShooting();
        host.Step();
        gun.StopShooting();
    }
}
