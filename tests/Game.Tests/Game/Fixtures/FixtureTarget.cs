/*
 * Offers a box that logs hits and then applies them to its own health. Create adds the component,
 * the box and an optional body, sets blocking and id, and enables the health last, so the caller
 * gets a target ready to be hit. The target serves as its own damage component, and its infection
 * link stays null until a test sets it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A crate-like target for ray tests: a 1 m box that records every hit it takes; blocking and infection as set.</summary>
public sealed class FixtureTarget : Behaviour, IInfectTarget, IDamagable
{
    /// <summary>
    /// Melee is not among the types given here, unlike the health of the character fixtures.
    /// </summary>
    private readonly Health _health = new(100f, HitType.RayCast | HitType.Laser | HitType.Explosion);

    public List<DamageArgs> Hits { get; } = new();

    public HitScanBlocking HitScanBlocking { get; set; } = HitScanBlocking.Medium;

    public IInfected? Infected { get; set; }

    public uint Uid { get; set; }

    public BoxCollider Box { get; private set; } = null!;

    public Rigidbody? Body { get; private set; }

    public float CurrentHealth => _health.CurrentHealth;

    public Transform MainTransform => Transform;

    public EntityType EntityType => EntityType.NonLifeObject;

    public IHealth Health => _health;

    public bool IsActiveTarget => true;

    public TeamTypes Faction => TeamTypes.None;

    public Transform LookAtPoint => Transform;

    public IDamagable Damagable => this;

    public void GetDamage(ref DamageArgs args)
    {
        // Logged before the health sees the hit, so the list holds it whatever the health then
        // does with it.
        Hits.Add(args);
        _health.GetDamage(ref args);
    }

    /// <summary>A 1 m target centred at <paramref name="at"/>; with <paramref name="body"/> a still body without gravity.</summary>
    public static FixtureTarget Create(string name, Vector3 at, HitScanBlocking blocking = HitScanBlocking.Medium, bool body = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var target = go.AddComponent<FixtureTarget>();
        target.Box = go.AddComponent<BoxCollider>();
        if (body)
        {
            // Body stays null when no body was asked for, so tests that push or measure it must
            // pass true.
            target.Body = go.AddComponent<Rigidbody>();
            target.Body.UseGravity = false;
        }
        target.HitScanBlocking = blocking;
        target.Uid = global::Utils.GuidGen.GetNextId();
        // Enabled by hand because this class has no Awake or OnEnable that would do it.
        target._health.Enable(true);
        return target;
    }
}
