/*
 * Checks how an AbstractObject enters and leaves the sandbox, when it may be saved and what it
 * reports about itself as a target. Two tests get their object from the world's IMainFactory,
 * while the first instantiates a template directly and so skips the factory and its injection.
 * Destruction is followed by a host step before its results are checked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CommonObject;

public sealed class AbstractObjectSceneTests
{
    [Fact]
    public void An_object_placed_by_hand_and_never_injected_is_destroyed_without_touching_the_repository()
    {
        using var world = new SandboxWorld();
        // Recording starts before the object exists, so an event from its creation would be caught
        // as well as one from its destruction.
        using var events = new MessageRecorder<EntityRepositoryEvent>(world.Resolve<ISubscriber<EntityRepositoryEvent>>());
        var placed = FixtureObject.Template("Placed").Instantiate();

        EngineObject.Destroy(placed);
        world.Host.Step();

        Assert.False(EngineObject.IsAlive(placed));
        Assert.Empty(events.Messages);
    }

    [Fact]
    public void A_disabled_object_is_not_saved_and_enabling_it_makes_it_savable_again()
    {
        using var world = new SandboxWorld();
        var crate = world.Resolve<IMainFactory>().Create<AbstractObject>("plunger")!;
        Assert.True(crate.CanSave);

        crate.Enabled = false;
        Assert.False(crate.CanSave);

        crate.Enabled = true;
        Assert.True(crate.CanSave);

        EngineObject.Destroy(crate.GameObject);
        world.Host.Step();
        // The destroyed object can still be asked, and has to answer false.
        Assert.False(crate.CanSave);
    }

    [Fact]
    public void The_object_answers_for_itself_as_a_target()
    {
        using var world = new SandboxWorld();
        var toilet = world.Resolve<IMainFactory>().Create<AbstractObject>("toilet", new Vector3(1, 2, 0), Quaternion.Identity)!;

        Assert.Same(toilet, toilet.Damagable);
        Assert.Same(toilet.Transform, toilet.MainTransform);
        Assert.Same(toilet.Transform, toilet.LookAtPoint);
        Assert.True(toilet.IsActiveTarget);
        // Compared as one tuple, so a failure shows the entity type and the faction together.
        Assert.Equal((EntityType.LifeEntity, TeamTypes.Zandoro), (toilet.EntityType, toilet.Faction));
        Assert.Same(toilet.Draggable, toilet.Drag);
    }
}
