/*
 * Checks how IMainFactory turns an id and a requested type into a live entity in the sandbox
 * scope. Creation looks the id up among the templates of that kind in IResourcesHolder, copies the
 * template, injects the services, gives the copy a Uid, lists it in ISandboxRepository and reports
 * it to analytics. The tests resolve these services from one SandboxWorld, so they see the same
 * scope state. Leaving and entering the sandbox starts a new scope, after which services have to
 * be resolved again.
 */
using System.Numerics;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Factories;

public sealed class MainFactorySceneTests
{
    private static readonly Quaternion Turn90 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute dot product is
    /// compared. The limit of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Characters_take_the_given_rotation_while_weapons_and_objects_keep_their_templates()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<IMainFactory>();
        var holder = world.Resolve<IResourcesHolder>();
        var at = new Vector3(2, 3, 0);

        var weapon = factory.Create<Weapon>("pistol", at, Turn90)!;
        // The character is asked for its template rotation and still comes out with the given one,
        // so the flag does not override the argument for characters.
        var character = factory.Create<Character>("agent", at, Turn90, useTemplateRotation: true)!;
        var crate = factory.Create<AbstractObject>("crate", at, Turn90)!;

        AssertRotation(holder.Weapons["pistol"].Transform.Rotation, weapon.Transform.Rotation);
        AssertRotation(Turn90, character.Transform.Rotation);
        AssertRotation(holder.AbstractObjects["crate"].Transform.Rotation, crate.Transform.Rotation);
        Assert.Equal(at, weapon.Transform.Position);
        Assert.Equal(at, character.Transform.Position);
    }

    [Fact]
    public void Each_creation_is_reported_with_the_scene_name_and_the_factory_id()
    {
        using var world = new SandboxWorld();

        world.Resolve<IMainFactory>().Create<AbstractObject>("plunger");

        // The whole list is compared, so a second report for the same creation would fail as well.
        Assert.Equal(new[] { "Sandbox:ObjCreated:plunger" }, world.Installer.Analytics.Events);
    }

    [Fact]
    public void Created_entities_are_injected_numbered_from_1_named_and_listed()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<IMainFactory>();
        var repository = world.Resolve<ISandboxRepository>();

        // The casts to fixture types give access to the counters and injected services that the
        // base types do not offer here.
        var agent = (FixtureCharacter)factory.Create<Character>("agent")!;
        var crate = (FixtureObject)factory.Create<AbstractObject>("crate", new Vector3(0, 5, 0), Quaternion.Identity)!;
        var pistol = factory.Create<FixtureWeapon>("pistol")!;
        // Built after the three entities because its constructor takes the next number. Creating
        // it earlier would shift the expected ids.
        var hit = new DamageArgs(1f, null, Vector3.Zero, HitType.RayCast);

        // Ids: the scope's first entity is 1, and damage records draw from the same counter.
        Assert.Equal(new uint[] { 1, 2, 3, 4 }, new[] { agent.Uid, crate.Uid, pistol.Uid, hit.Uid });
        Assert.Equal(("agent", "crate", "pistol"), (agent.NameKey, crate.NameKey, pistol.NameKey));

        // Injection: the scope's services reach the entity and its drag component, once.
        Assert.Same(world.Resolve<IVFXFactory>(), agent.VFXFactory);
        Assert.Equal(1, agent.Initializations);
        Assert.Same(repository, crate.SandboxRepository);
        Assert.Equal(1, crate.Injections);
        Assert.Equal(1, ((FixtureDrag)crate.Draggable!).Constructs);
        Assert.Same(world.Resolve<IVFXFactory>(), pistol.VFXFactory);
        Assert.Equal(1, ((FixtureDrag)pistol.Drag!).Constructs);

        Assert.Same(agent, repository.GetTargetRootByUid(1));
        Assert.Same(crate, repository.GetTargetRootByUid(2));
        Assert.Same(pistol, repository.GetTargetRootByUid(3));
    }

    [Fact]
    public void A_new_sandbox_scope_numbers_from_1_again()
    {
        using var world = new SandboxWorld();
        // Two entities use up 1 and 2, so a counter that outlived the scope would give the monster
        // 3.
        world.Resolve<IMainFactory>().Create<Character>("agent");
        world.Resolve<IMainFactory>().Create<Character>("agent");

        world.LeaveSandbox();
        world.EnterSandbox();

        Assert.Equal(1u, world.Resolve<IMainFactory>().Create<Character>("monster")!.Uid);
    }

    [Fact]
    public void Every_copy_has_health_of_its_own()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<IMainFactory>();
        var first = factory.Create<AbstractObject>("plunger")!;
        var second = factory.Create<AbstractObject>("plunger")!;
        var hit = new DamageArgs(20f, null, Vector3.Zero, HitType.RayCast);

        first.GetDamage(ref hit);

        // The plunger template starts with 50 health, and the 20 point hit leaves 30 on the first
        // copy only. A health object shared between copies would also lower the second copy or the
        // template, and with it later creations.
        Assert.Equal(30f, first.Health.CurrentHealth);
        Assert.Equal(50f, second.Health.CurrentHealth);
        Assert.Equal(50f, world.Resolve<IResourcesHolder>().AbstractObjects["plunger"].Health.CurrentHealth);
    }

    [Fact]
    public void The_result_is_none_when_the_entity_is_not_of_the_asked_type()
    {
        using var world = new SandboxWorld();

        // The type is checked after the pistol has been made, so a null result does not mean that
        // nothing was created: the weapon stays listed in the repository.
        Assert.Null(world.Resolve<IMainFactory>().Create<FixtureBomb>("pistol"));
        Assert.Single(world.Resolve<ISandboxRepository>().Weapons);
    }

    [Fact]
    public void Unknown_ids_and_kinds_without_a_factory_are_programmer_errors()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<IMainFactory>();

        var unknown = Assert.Throws<KeyNotFoundException>(() => factory.Create<Character>("nobody"));
        Assert.Contains("\"nobody\"", unknown.Message);
        // The pistol id exists, but only among the weapons; ids are looked up within the requested
        // kind. The next call fails for another reason, since GameObject is not a kind the factory
        // can make.
        Assert.Throws<KeyNotFoundException>(() => factory.Create<AbstractObject>("pistol"));
        Assert.Throws<KeyNotFoundException>(() => factory.Create<GameObject>("crate"));
        // The failed lookups must leave no half-made object registered.
        Assert.Empty(world.Resolve<ISandboxRepository>().AbstractObjects);
    }

    [Fact]
    public void Templates_are_built_once_and_never_run()
    {
        using var world = new SandboxWorld();
        var template = world.Resolve<IResourcesHolder>().AbstractObjects["crate"];

        world.Host.Step(10);

        Assert.False(template.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        // Keys are compared as sequences, so the order of the templates counts as well as their
        // names.
        Assert.Equal(new[] { "agent", "monster", "walker" }, world.Resolve<IResourcesHolder>().Characters.Keys);
        Assert.Equal(new[] { "pistol", "grenade" }, world.Resolve<IResourcesHolder>().Weapons.Keys);
    }
}
