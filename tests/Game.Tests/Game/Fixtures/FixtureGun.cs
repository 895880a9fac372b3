using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Draggable;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A range weapon for tests: it counts its shots and its start and stop hooks.</summary>
public sealed class FixtureGun : RangeWeapon
{
    public int Shots { get; private set; }

    public int Starts { get; private set; }

    public int Stops { get; private set; }

    public int Updates { get; private set; }

    /// <summary>A still gun on the play plane with a body and the two-finger drag.</summary>
    public static FixtureGun Create(Vector3 at, float fireRate = 0.5f)
    {
        var go = new GameObject("Gun");
        go.SetActive(false);   // wired up before it is enabled, as a template's instance is
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.4f, 0.4f);
        go.AddComponent<Rigidbody>().UseGravity = false;
        var drag = go.AddComponent<MultiTouchDrag>();
        drag.Collider = box;
        drag.ForceAmount = 200f;
        var gun = go.AddComponent<FixtureGun>();
        gun.FireRate = fireRate;
        gun.Collider = box;
        gun.Drag = drag;
        gun.Health = new Health(30f, HitType.RayCast);
        go.SetActive(true);
        return gun;
    }

    protected override void Shoot() => Shots++;

    protected override void OnUpdate() => Updates++;

    protected override void OnStartShooting() => Starts++;

    protected override void OnStopShooting() => Stops++;
}
