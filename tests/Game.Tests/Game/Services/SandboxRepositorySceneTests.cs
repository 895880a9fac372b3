/*
 * Checks how the sandbox's entity repository, its faction filter sets and its added and destroyed
 * messages stay in step while entities are created, re-filed, destroyed and cleared. A test builds
 * its own SandboxWorld, resolves the services from it and creates entities through the main
 * factory, which also lists them in the repository. Record captures repository messages from the
 * moment it is called, so its place among the creations decides what a test sees. Destruction
 * takes effect only when the host steps a frame, so tests that destroy something step before they
 * look at the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using R3;
using Xunit;

namespace Game.Tests.Game.Services;

public sealed class SandboxRepositorySceneTests
{
    /// <summary>
    /// The recorder holds only what is published after this call. The clear test relies on that: it
    /// records after four creations and can then expect an empty list, with no Added messages left
    /// over from the setup.
    /// </summary>
    private static MessageRecorder<EntityRepositoryEvent> Record(SandboxWorld world)
        => new(world.Resolve<ISubscriber<EntityRepositoryEvent>>());

    /// <summary>
    /// The rows cover the four combinations of the two sets: both (Defaults, ChainsawMan),
    /// characters only (Monsters), Zandoro only, and neither (Titan). Both sets are therefore
    /// checked independently, and a faction may sit in two sets at once.
    /// </summary>
    [Theory]
    [InlineData(TeamTypes.Defaults, true, true)]
    [InlineData(TeamTypes.Monsters, true, false)]
    [InlineData(TeamTypes.ChainsawMan, true, true)]
    [InlineData(TeamTypes.Zandoro, false, true)]
    [InlineData(TeamTypes.Titan, false, false)]
    public void An_added_character_is_announced_once_and_joins_the_sets_of_its_faction(TeamTypes faction, bool inCharacters, bool inZandoro)
    {
        using var world = new SandboxWorld();
        // Recording has to start before the factory runs, or the Added message checked below would
        // be missed.
        using var events = Record(world);
        var filters = world.Resolve<IFilterService>();
        var factory = world.Resolve<IMainFactory>();

        // Step 1: a character is created and announced exactly once.
        var character = factory.Create<Character>("agent")!;
        // Assert.Single fails on zero messages as well as on two, and hands back the one message
        // for the checks that follow.
        var added = Assert.Single(events.Messages);
        Assert.Equal(EntityEventType.Added, added.EntityEventType);
        Assert.Same(character, added.Entity);
        Assert.Equal("Type:Added, entity: " + character, added.ToString());

        // Step 2: its faction changes and the service re-files it.
        character.CharacterTeam = faction;
        // Membership is read only after this call. The test requires that UpdateEntity both adds
        // to the sets that now match and removes from those that no longer do, whatever set the
        // agent was in at creation.
        filters.UpdateEntity(character);
        Assert.Equal(inCharacters, filters.CharacterFilter.GetTargets().Contains(character));
        Assert.Equal(inZandoro, filters.ZandoroFilter.GetTargets().Contains(character));
    }

    [Fact]
    public void A_faction_change_from_Monsters_to_Zandoro_moves_the_character_between_the_sets()
    {
        using var world = new SandboxWorld();
        var filters = world.Resolve<IFilterService>();
        var monster = world.Resolve<IMainFactory>().Create<Character>("monster")!;
        // Masks are sums of faction bits and a target matches when it shares a bit with the mask.
        // 11 is 8 + 2 + 1, and a fresh monster has to share one of these for the later move to
        // mean anything.
        Assert.Contains(monster, filters.GetTeamFilter((TeamTypes)11).GetTargets());

        monster.CharacterTeam = TeamTypes.Zandoro;
        filters.UpdateEntity(monster);

        // The Zandoro faction carries bit 4, so the masks 4 and 6 (4 + 2) both find the monster,
        // while mask 2 shares no bit with it and must have let it go.
        Assert.Contains(monster, filters.GetTeamFilter((TeamTypes)4).GetTargets());
        Assert.Contains(monster, filters.GetTeamFilter((TeamTypes)6).GetTargets());
        Assert.DoesNotContain(monster, filters.GetTeamFilter((TeamTypes)2).GetTargets());
    }

    [Theory]
    [InlineData("crate", false)]
    [InlineData("plunger", true)]
    public void Props_enter_no_faction_set_and_the_plunger_is_feared(string id, bool feared)
    {
        using var world = new SandboxWorld();
        var filters = world.Resolve<IFilterService>();

        // AbstractObject is created through the overload with a place and a rotation, here five
        // units up; the sets are checked straight away, without stepping a frame.
        var prop = world.Resolve<IMainFactory>().Create<AbstractObject>(id, new Vector3(0, 5, 0), Quaternion.Identity)!;

        Assert.DoesNotContain(prop, filters.CharacterFilter.GetTargets());
        Assert.DoesNotContain(prop, filters.ZandoroFilter.GetTargets());
        Assert.DoesNotContain(prop, filters.GetTeamFilter((TeamTypes)6).GetTargets());
        // Being feared is a set of its own, apart from the faction sets: the plunger is in it
        // although it belongs to none of the sets checked above.
        Assert.Equal(feared, filters.ZandoroDangerFilter.GetTargets().Contains(prop));
    }

    [Theory]
    [InlineData("pistol", false)]
    [InlineData("grenade", true)]
    public void A_weapon_is_an_active_target_of_no_faction_and_only_explosives_are_feared(string id, bool feared)
    {
        using var world = new SandboxWorld();
        var filters = world.Resolve<IFilterService>();

        var weapon = world.Resolve<IMainFactory>().Create<Weapon>(id)!;

        Assert.True(weapon.IsActiveTarget);
        Assert.Equal(EntityType.Weapon, weapon.EntityType);
        // None has no bit in common with any mask, which is why the weapon stays out of both
        // faction sets below even though it is an active target.
        Assert.Equal(TeamTypes.None, weapon.Faction);
        Assert.DoesNotContain(weapon, filters.CharacterFilter.GetTargets());
        Assert.DoesNotContain(weapon, filters.ZandoroFilter.GetTargets());
        Assert.Equal(feared, filters.ZandoroDangerFilter.GetTargets().Contains(weapon));
    }

    [Fact]
    public void Living_objects_join_the_sets_of_their_faction()
    {
        using var world = new SandboxWorld();
        var filters = world.Resolve<IFilterService>();
        var factory = world.Resolve<IMainFactory>();

        var toilet = factory.Create<AbstractObject>("toilet")!;
        var flyer = factory.Create<AbstractObject>("flyingtoilet")!;

        // Both sides become hash sets, so the order of the targets does not matter but an extra or
        // missing member fails. The empty character set below shows that the two living objects
        // were not filed there too.
        Assert.Equal(new ITarget[] { toilet, flyer }.ToHashSet(), filters.ZandoroFilter.GetTargets().ToHashSet());
        Assert.Empty(filters.CharacterFilter.GetTargets());
    }

    /// <summary>
    /// Five agents, one object and one weapon with a limit of 3: the result holds the first three
    /// agents, yet the predicate is called six times, for the five agents and the object. A
    /// predicate with side effects therefore sees entities that can no longer enter the list.
    /// </summary>
    [Fact]
    public void GetValid_fills_up_to_the_limit_in_order_yet_tests_every_character_and_object()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<IMainFactory>();
        var characters = Enumerable.Range(0, 5).Select(_ => factory.Create<Character>("agent")!).ToList();
        var crate = factory.Create<AbstractObject>("plunger")!;
        var pistol = factory.Create<Weapon>("pistol")!;
        var tested = new List<ITarget>();
        var targets = new List<ITarget>();

        world.Resolve<ISandboxRepository>().GetValid(targets, t =>
        {
            // Recording happens before the answer is given, so the list shows each call in its
            // order, including those made after the limit is reached.
            tested.Add(t);
            return true;
        }, 3);

        // The comparison is by position, so the agents have to come back in the order of their
        // creation.
        Assert.Equal(characters.Take(3), targets.Cast<Character>());
        Assert.Equal(characters.Cast<ITarget>().Append(crate), tested);
        Assert.DoesNotContain(pistol, tested);
    }

    [Fact]
    public void Entities_are_listed_by_kind_and_id_and_leave_when_destroyed()
    {
        using var world = new SandboxWorld();
        var repository = world.Resolve<ISandboxRepository>();
        var factory = world.Resolve<IMainFactory>();
        var crate = factory.Create<AbstractObject>("plunger")!;
        var pistol = factory.Create<Weapon>("pistol")!;
        var agent = factory.Create<Character>("agent")!;
        using var events = Record(world);
        int removals = 0;
        // This counts removals from the object list alone; the pistol and the agent leave through
        // other lists, so the expected count is 1 and not 3.
        using var watch = repository.AbstractObjects.ObserveRemove().Subscribe(_ => removals++);

        // Step 1: each entity sits in its kind's list and under its id.
        Assert.Equal(new[] { crate }, repository.AbstractObjects);
        Assert.Equal(new[] { pistol }, repository.Weapons);
        Assert.Equal(new[] { agent }, repository.Characters);
        Assert.Same(pistol, repository.GetTargetRootByUid(pistol.Uid));

        // Step 2: destroyed objects and weapons and a disabled character leave by themselves.
        EngineObject.Destroy(crate.GameObject);
        EngineObject.Destroy(pistol.GameObject);
        agent.Enabled = false;
        // The destroyed objects leave during this step. Without it the asserts below would read
        // lists that still hold them.
        world.Host.Step();

        Assert.Empty(repository.AbstractObjects);
        Assert.Empty(repository.Weapons);
        Assert.Empty(repository.Characters);
        Assert.Null(repository.GetTargetRootByUid(pistol.Uid));
        Assert.Equal(1, removals);
        // One message each for the crate, the pistol and the agent. The agent was only disabled,
        // yet its departure is announced in the same way as a destruction.
        Assert.Equal(3, events.Messages.Count(e => e.EntityEventType == EntityEventType.Destroyed));
        Assert.Empty(world.Resolve<IFilterService>().CharacterFilter.GetTargets());
    }

    [Fact]
    public void Clear_destroys_everything_quietly_and_the_entities_announce_their_removal_afterwards()
    {
        using var world = new SandboxWorld();
        var repository = world.Resolve<ISandboxRepository>();
        var factory = world.Resolve<IMainFactory>();
        var crate = factory.Create<AbstractObject>("plunger")!;
        var agent = factory.Create<Character>("agent")!;
        var pistol = factory.Create<Weapon>("pistol")!;
        var extra = factory.Create<Character>("monster")!;
        // Recorded after the four creations, so an empty list after Clear means that Clear itself
        // published nothing.
        using var events = Record(world);

        // Step 1: an observer that reacts to the reset tries to add and remove meanwhile: nothing happens.
        using var meddler = repository.AbstractObjects.ObserveReset().Subscribe(_ =>
        {
            // These calls run inside Clear, while the lists are being reset. If the repository
            // acted on them, a message would be recorded or the crate would be listed again, and
            // the asserts after Clear would fail.
            repository.RemoveObject(agent);
            repository.AddObject(crate);
        });
        repository.Clear();
        Assert.Empty(events.Messages);
        Assert.Empty(repository.AbstractObjects);
        Assert.Empty(repository.Characters);
        Assert.Empty(repository.Weapons);
        // The lookup by id has to be emptied along with the three lists, otherwise a cleared
        // entity could still be found through its id.
        Assert.Null(repository.GetTargetRootByUid(agent.Uid));

        // Step 2: at the end of the frame the scene objects go and each tells its own removal.
        world.Host.Step();
        // The negated chain of alternatives holds only when all four entities are gone, the
        // monster included.
        Assert.False(EngineObject.IsAlive(crate) || EngineObject.IsAlive(agent) || EngineObject.IsAlive(pistol) || EngineObject.IsAlive(extra));
        // Four messages for four entities, though the lists were already empty when the entities
        // announced their removal.
        Assert.Equal(4, events.Messages.Count(e => e.EntityEventType == EntityEventType.Destroyed));
        Assert.Empty(world.Resolve<IFilterService>().CharacterFilter.GetTargets());

        // Step 3: the repository works on as before.
        var again = factory.Create<Character>("agent")!;
        Assert.Equal(new[] { again }, repository.Characters);
    }

    [Fact]
    public void A_second_entity_under_a_listed_id_is_an_error()
    {
        using var world = new SandboxWorld();
        var repository = world.Resolve<ISandboxRepository>();
        var first = world.Resolve<IMainFactory>().Create<Character>("agent")!;
        var second = world.Resolve<IMainFactory>().Create<Character>("agent")!;
        // Both agents are already listed under ids of their own. Taking over the first one's id
        // makes the repeated AddObject below collide with an entry that belongs to another entity.
        second.CharacterId = first.CharacterId;

        Assert.Throws<InvalidOperationException>(() => repository.AddObject(second));
        // The rejected call must leave the index untouched: the id still leads to the first agent,
        // not to the one that failed to enter.
        Assert.Same(first, repository.GetTargetRootByUid(first.Uid));
    }

    [Fact]
    public void Disposing_the_repository_completes_the_observers_of_its_lists()
    {
        using var world = new SandboxWorld();
        bool completed = false;
        // The second callback runs when the stream completes. The subscription stays open to the
        // end of the test, so the completion seen below comes from leaving the sandbox and not
        // from disposing the watch.
        using var watch = world.Resolve<ISandboxRepository>().Characters.ObserveAdd().Subscribe(_ => { }, _ => completed = true);

        world.LeaveSandbox();

        Assert.True(completed);
    }
}
