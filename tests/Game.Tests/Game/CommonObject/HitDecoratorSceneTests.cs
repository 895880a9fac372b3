/*
 * Checks that a HitDecorator on a child collider stands in for the prop it belongs to. A ray finds
 * the child, the child answers as an ITarget with the prop's data, and damage sent through it
 * lands on the prop. Parent has to be set before any forwarded member is read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CommonObject;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CommonObject;

public sealed class HitDecoratorSceneTests
{
    [Fact]
    public void A_child_collider_answers_with_its_parent_and_passes_hits_to_it()
    {
        using var props = new PropWorld();
        var prop = props.Prop(p => p.Blocking = HitScanBlocking.Strong, at: new Vector3(0f, 0f, 0f));
        // A distinctive id, so that reading 42 from the decorator proves it was forwarded and is
        // not a default.
        prop.Uid = 42;
        var child = new GameObject("Handle");
        child.Transform.SetParent(prop.Transform, false);
        // Three units to the side, so the ray meets the child's collider and not the prop's own.
        child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        child.AddComponent<BoxCollider>();
        var decorator = child.AddComponent<HitDecorator>();
        decorator.Parent = prop;
        props.Host.Step();

        // Step 1: a shot on the child finds the decorator, which stands for the prop in every member.
        var ray = PropWorld.RayOn(child.Transform);
        var target = ray.Collider!.GetComponent<ITarget>()!;
        Assert.Same(decorator, target);
        Assert.Equal(42u, target.Uid);
        Assert.Same(prop, target.Damagable);
        Assert.Same(prop.MainTransform, target.MainTransform);
        Assert.Same(prop.Health, target.Health);
        Assert.Equal((EntityType.NonLifeObject, TeamTypes.None, HitScanBlocking.Strong, true),
            (target.EntityType, target.Faction, decorator.HitScanBlocking, target.IsActiveTarget));

        // Step 2: the hit lands on the prop's health; its spark hangs under the child that was struck.
        var shot = PropWorld.Shot(25f, ray);
        target.Damagable.GetDamage(ref shot);
        // The 25-point shot takes the prop from 100 to 75, although the collider struck was the
        // child's.
        Assert.Equal(75f, prop.HealthValue.CurrentHealth);
        Assert.NotNull(child.GetComponentInChildren<Engine.Effects.ParticleSystem>());
    }

    [Fact]
    public void A_copy_points_at_its_own_parent_and_a_decorator_without_one_says_so()
    {
        using var props = new PropWorld();
        var prop = props.Prop();
        var child = new GameObject("Lid");
        child.Transform.SetParent(prop.Transform, false);
        child.AddComponent<HitDecorator>().Parent = prop;

        // Instantiating remaps references inside the copied hierarchy, so the copied lid must
        // point at the copied prop and not at the source.
        var copy = EngineObject.Instantiate(prop);

        Assert.Same(copy, copy.GetComponentInChildren<HitDecorator>()!.Parent);
        var orphan = new GameObject("Orphan").AddComponent<HitDecorator>();
        Assert.Throws<InvalidOperationException>(() => orphan.Uid);
    }
}
