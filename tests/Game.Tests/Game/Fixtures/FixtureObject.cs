/*
 * Provides a sandbox object whose abstract kind and faction simply return settable properties.
 * Template wraps a callback that dresses a new game object with the component, its health and a
 * FixtureDrag. Awake enables the health, and hits go straight to it without any filter in between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CommonObject;
using Game.Draggable;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A sandbox object for tests whose kind and faction the template sets.</summary>
public sealed class FixtureObject : AbstractObject
{
    public EntityType Kind { get; set; }

    public TeamTypes Team { get; set; }

    public int Injections { get; private set; }

    public override EntityType EntityType => Kind;

    public override TeamTypes Faction => Team;

    public override IDraggable? Drag => Draggable;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    public override void GetDamage(ref DamageArgs args) => HealthValue.GetDamage(ref args);

    protected override void OnInject() => Injections++;

    protected override void Awake() => HealthValue.Enable(true);

    /// <summary>A template; with <paramref name="body"/> a falling box, rotated <paramref name="zDegrees"/> about z.</summary>
    public static Prefab Template(string name, EntityType kind = EntityType.NonLifeObject, TeamTypes team = TeamTypes.None,
        bool body = false, float zDegrees = 0f)
        => new(name, go =>
        {
            // Takes degrees and converts them to the radians the quaternion needs: 90 becomes
            // about 1.571, a quarter turn about z.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180f);
            if (body)
            {
                // Without a body the object gets neither rigidbody nor collider, so it cannot fall
                // and rays have nothing here to hit.
                go.AddComponent<Rigidbody>();
                go.AddComponent<BoxCollider>();
            }

            var obj = go.AddComponent<FixtureObject>();
            obj.Kind = kind;
            obj.Team = team;
            obj.HealthValue = new Health(50f, HitType.RayCast);
            obj.Draggable = go.AddComponent<FixtureDrag>();
        });
}
