using System.Numerics;
using System.Text.Json;
using Content.Characters;
using Content.Sandbox;
using Content.Toilets;
using Engine.Core;
using Engine.Physics;
using R3;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game._Character.TVWoman;
using Game.Factories;
using Game.Services;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using SaveLoad;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The sandbox's toilet parasite on the game's own fighters: latching, riding, the side change, the cure, its damage and saves.</summary>
public sealed class ParasiteSceneTests
{
    private static IMainFactory Factory => SandboxRun.Resolve<IMainFactory>();

    private static ZandoroParasite Parasite(Vector3 at) => Factory.Create<ZandoroParasite>(SandboxParasites.Parasite, at, Quaternion.Identity)!;

    private static Character Dummy(CharacterWorld world, float x)
    {
        var fighter = world.Spawn(SandboxCharacters.Brute, x);
        fighter.GetComponent<MonsterCharacterController>()?.TreeState(false);
        return fighter;
    }

    [Fact]
    public void A_parasite_dropped_on_a_fighter_latches_at_once_turns_it_and_rides_with_no_ai_menu_save_or_freeze()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, 2f);
        var infection = (CharacterInfected)brute.Infected!;
        CharacterWorld.Audio.OneShots.Clear();

        var parasite = Parasite(brute.Pelvis.Position);
        world.Step(2);

        Assert.True(infection.IsInfected);
        Assert.Same(parasite, infection.Source);
        Assert.Same(infection, parasite.Host);
        Assert.Contains(CharacterWorld.Audio.OneShots, s => s.Clip == parasite.InfectSound);
        Assert.Equal(TeamTypes.Zandoro, brute.CharacterTeam);
        Assert.False(parasite.IsEnabled);
        Assert.False(parasite.IsActiveZandoro);
        Assert.False(parasite.IsActiveTarget);
        Assert.False(parasite.CanBeFrozen);
        Assert.False(parasite.CanSave);
        Assert.Empty(parasite.GetSelection());
        world.Step(40);
        Assert.Same(infection.InfectedTransform, parasite.Transform.Parent);
        Assert.Equal(infection.InfectedTransform!.Position, parasite.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(ParasiteRelease.Rows), MemberType = typeof(ParasiteRelease))]
    public void A_released_parasite_dies_by_the_silent_cure_damage_and_its_host_turns_back(string release)
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, 2f);
        var infection = (CharacterInfected)brute.Infected!;
        var parasite = Parasite(brute.Pelvis.Position);
        world.Step(5);
        Assert.True(infection.IsInfected);
        int damageEvents = 0;
        using var watch = parasite.Health.OnGetDamage.Subscribe(_ => damageEvents++);

        ParasiteRelease.Apply(release, brute, parasite);
        world.Step(2);

        Assert.False(infection.IsInfected);
        Assert.Equal(TeamTypes.Monsters, brute.CharacterTeam);
        Assert.True(parasite.Health.IsDead);
        Assert.False(parasite.IsAttached);
        Assert.Null(parasite.Transform.Parent);
        if (release != ParasiteRelease.ParasiteDies) Assert.Equal(0, damageEvents);
        Assert.False(parasite.SpiderRoot!.ActiveSelf, "the legs go with its death");
    }

    [Fact]
    public void Gunfire_on_the_body_only_sparks_the_head_and_melee_take_it_and_the_anti_parasite_gun_kills_at_once()
    {
        using var world = new CharacterWorld();
        var parasite = Parasite(new Vector3(-2f, 0.05f, 0f));
        parasite.IsEnabled = false;
        world.Step(60);
        float full = parasite.Health.MaxHealth;
        var bowl = parasite.GetComponentsInChildren<Collider>(includeInactive: true).Single(c => c.Name == "BowlCollider");

        var onBody = ToiletWorld.Shot(bowl, 10f);
        parasite.GetDamage(ref onBody);
        Assert.Equal(full, parasite.Health.CurrentHealth);

        var melee = ToiletWorld.Shot(bowl, 10f, type: HitType.Melee, customData: MeleeCustomData.GetOne(null, "bat", false, false, false, false, MeleeDamageType.Blunt, bowl));
        parasite.GetDamage(ref melee);
        Assert.True(parasite.Health.CurrentHealth < full);

        var cure = Factory.Create<AntiParasiteWeapon>(SandboxWeapons.AntiParasite, new Vector3(-5f, 1f, 0f), Quaternion.Identity)!;
        var curing = ToiletWorld.Shot(bowl, 1f, sender: cure);
        parasite.GetDamage(ref curing);
        Assert.False(parasite.Health.IsDead, "a curing shot on the body is held off like any gunfire");
        var curingOnHead = ToiletWorld.Shot(parasite.Head!.Collider!, 1f, sender: cure);
        parasite.GetDamage(ref curingOnHead);
        Assert.True(parasite.Health.IsDead);
    }

    [Fact]
    public void A_free_parasite_walks_to_the_nearest_fighter_leaps_at_it_and_latches_on()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, 9f);
        var infection = (CharacterInfected)brute.Infected!;
        var parasite = Parasite(new Vector3(5.5f, 0.05f, 0f));

        world.StepUntil(() => infection.IsInfected, 60 * 20);

        Assert.True(infection.IsInfected);
        Assert.Same(infection, parasite.Host);
        Assert.NotEqual(Vector3.Zero, parasite.LastLeapVelocity);
    }

    /// <summary>A brute a walking parasite rides, saved: the save's entry and its parsed population.</summary>
    private static (SaveData Entry, RepositoryData Data) SavedInfectedBrute(CharacterWorld world)
    {
        var brute = Dummy(world, 2f);
        Parasite(brute.Pelvis.Position);
        world.Step(5);
        var entry = CharacterWorld.SaveRepository();
        return (entry, JsonSerializer.Deserialize<RepositoryData>(entry.Data)!);
    }

    [Fact]
    public void A_saved_infected_fighter_comes_back_with_a_riding_parasite_that_latches_silently()
    {
        using var world = new CharacterWorld();
        var (entry, data) = SavedInfectedBrute(world);
        Assert.DoesNotContain(data.ObjectSaveDatas, o => o.FactoryId == SandboxParasites.Parasite);
        CharacterWorld.Audio.OneShots.Clear();

        world.Restore(entry);
        world.Step(5);

        var back = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters);
        var rider = Assert.IsType<ZandoroParasite>(((CharacterInfected)back.Infected!).Source);
        Assert.Same(back.Infected, rider.Host);
        Assert.True(rider.ForceBlockSave);
        Assert.DoesNotContain(CharacterWorld.Audio.OneShots, s => s.Clip == rider.InfectSound);
        Assert.Equal(TeamTypes.Zandoro, back.CharacterTeam);
    }

    [Theory]
    [InlineData(SandboxFlyers.HeliMinigun)]
    [InlineData(SandboxFlyers.CameramanBlaster)]
    [InlineData(SandboxSpiders.SoundStrider)]
    [InlineData(SandboxSpiders.Scientist)]
    public void A_parasite_that_reaches_a_flyer_or_a_spider_latches_on_rides_its_seat_and_turns_it(string id)
    {
        using var world = new CharacterWorld();
        var host = Factory.Create<AbstractObject>(id, new Vector3(6f, 3f, 0f), Quaternion.Identity)!;
        world.Step(30);
        var infected = ((IInfectTarget)host).Infected as FlyingInfected;
        Assert.NotNull(infected);
        var hostTarget = (ITarget)host;
        Assert.True((hostTarget.Faction & TeamTypes.Zandoro) == 0);

        // Dropped where parasites jump at, it latches by its own check, as it would at the end of its leap.
        var parasite = Parasite(infected!.InfectTransform.Position);
        world.StepUntil(() => infected.IsInfected, 30);

        Assert.True(infected.IsInfected);
        Assert.Same(infected, parasite.Host);
        Assert.False(parasite.IsEnabled);
        Assert.False(parasite.CanSave);
        Assert.True((hostTarget.Faction & TeamTypes.Zandoro) != 0, $"the host fights for the toilets now ({hostTarget.Faction})");
        world.Step(40);
        Assert.Same(infected.InfectedSourcePos, parasite.Transform.Parent);
    }

    [Fact]
    public void The_tv_woman_s_flying_head_is_infected_as_the_woman_herself()
    {
        using var world = new CharacterWorld();
        var woman = (TVWomanCharacter)world.Spawn(SandboxCharacters.TvWoman, 2f);
        Assert.Same(woman.Infected, ((IInfectTarget)woman.WomanHead!).Infected);
        woman.GetComponent<MonsterCharacterController>()?.TreeState(false);

        // A parasite that lands on the head takes her, and the head's death throws it off.
        var parasite = Parasite(woman.WomanHead!.Transform.Position);
        world.StepUntil(() => woman.Infected!.IsInfected, 30);
        Assert.Same(woman.Infected, parasite.Host);
        var kill = new DamageArgs(1000f, null, woman.WomanHead.Transform.Position, HitType.RayCast);
        woman.WomanHead.HealthValue.Died(ref kill);
        Assert.False(woman.Infected!.IsInfected);
    }

    [Fact]
    public void A_tv_woman_taken_through_her_flying_head_comes_back_from_a_save_still_ridden()
    {
        using var world = new CharacterWorld();
        var woman = (TVWomanCharacter)world.Spawn(SandboxCharacters.TvWoman, 2f);
        woman.GetComponent<MonsterCharacterController>()?.TreeState(false);
        Parasite(woman.WomanHead!.Transform.Position);
        world.StepUntil(() => woman.Infected!.IsInfected, 30);
        var entry = CharacterWorld.SaveRepository();
        Assert.Empty(JsonSerializer.Deserialize<RepositoryData>(entry.Data)!.ObjectSaveDatas);

        world.Restore(entry);

        var back = (TVWomanCharacter)Assert.Single(Repository.Characters);
        var rider = Assert.IsType<ZandoroParasite>(((CharacterInfected)back.Infected!).Source);
        Assert.Same(back.Infected, rider.Host);
        Assert.Same(back.Infected, ((IInfectTarget)back.WomanHead!).Infected);
        Assert.Equal(TeamTypes.Zandoro, back.CharacterTeam & (TeamTypes.Zandoro | TeamTypes.Monsters));
    }

    [Fact]
    public void A_parasite_dropped_on_the_tank_rides_it_with_its_own_ai_off_and_out_of_the_save()
    {
        using var world = new CharacterWorld();
        var tank = Factory.Create<global::Game.CommonObject.Vehicles.CommonTank>(SandboxVehicles.Tank, new Vector3(6f, 0.5f, 0f), Quaternion.Identity)!;
        world.Step(30);
        var parasite = Parasite(new Vector3(-4f, 0.5f, 0f));
        world.Step(5);

        Assert.True(tank.TryIntercept(parasite, (global::Game.Draggable.ICollideDraggable)parasite.Drag!));

        Assert.True(tank.Infected!.IsInfected);
        Assert.Same(tank.Infected, parasite.Host);
        Assert.False(parasite.IsEnabled);
        var data = JsonSerializer.Deserialize<RepositoryData>(CharacterWorld.SaveRepository().Data)!;
        Assert.DoesNotContain(data.ObjectSaveDatas, o => o.FactoryId == SandboxParasites.Parasite);
    }

    [Fact]
    public void A_fighter_saved_with_a_flying_parasite_comes_back_with_a_flying_one()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, 2f);
        var flyer = Factory.Create<FlyingParasite>(SandboxFlyingToilets.Parasite, brute.Pelvis.Position + new Vector3(0f, 3f, 0f), Quaternion.Identity)!;
        world.Step(2);
        flyer.Infect(brute.Infected!, enableSound: false);
        world.Step(5);
        var entry = CharacterWorld.SaveRepository();
        var data = JsonSerializer.Deserialize<RepositoryData>(entry.Data)!;
        Assert.Equal(SandboxFlyingToilets.Parasite, Assert.Single(data.CharacterSaveDatas).ExtraData!.ParasiteId);
        Assert.DoesNotContain(data.ObjectSaveDatas, o => o.FactoryId == SandboxFlyingToilets.Parasite);

        world.Restore(entry);
        world.Step(5);

        var back = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters);
        var rider = Assert.IsType<FlyingParasite>(((CharacterInfected)back.Infected!).Source);
        Assert.True(rider.ForceBlockSave);
        Assert.Single(SandboxRun.Resolve<ISandboxRepository>().AbstractObjects, o => o is IRidingParasite);
    }

    [Fact]
    public void A_save_naming_something_that_cannot_ride_brings_the_fighter_back_clean_and_leaves_nothing_at_its_mount()
    {
        using var world = new CharacterWorld();
        var (entry, data) = SavedInfectedBrute(world);
        data.CharacterSaveDatas[0].ExtraData!.ParasiteId = SandboxProps.Crate;

        world.Restore(new SaveData(entry.Key, JsonSerializer.Serialize(data)));
        world.Step(5);

        var back = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters);
        Assert.False(back.Infected!.IsInfected);
        Assert.Empty(SandboxRun.Resolve<ISandboxRepository>().AbstractObjects);
    }

    /// <summary>A flyer or a spider with <paramref name="rider"/> riding its seat, left a moment to settle.</summary>
    private static (AbstractObject Host, FlyingInfected Slot) Ridden(CharacterWorld world, string id, float x, IRidingParasite rider)
    {
        var host = Factory.Create<AbstractObject>(id, new Vector3(x, 3f, 0f), Quaternion.Identity)!;
        world.Step(30);
        var slot = (FlyingInfected)((IInfectTarget)host).Infected!;
        rider.Infect(slot, enableSound: true);
        world.Step(5);
        return (host, slot);
    }

    private static ISandboxRepository Repository => SandboxRun.Resolve<ISandboxRepository>();

    [Fact]
    public void Ridden_flyers_and_spiders_come_back_from_a_save_with_their_own_riders_and_the_tank_leaves_no_loose_toilet()
    {
        using var world = new CharacterWorld();
        var (heli, _) = Ridden(world, SandboxFlyers.HeliMinigun, -6f, Parasite(new Vector3(-6f, 0.5f, 0f)));
        var (strider, _) = Ridden(world, SandboxSpiders.SoundStrider, 0f, Parasite(new Vector3(0f, 0.5f, 0f)));
        var flying = Factory.Create<FlyingParasite>(SandboxFlyingToilets.Parasite, new Vector3(6f, 5f, 0f), Quaternion.Identity)!;
        var (scientist, _) = Ridden(world, SandboxSpiders.Scientist, 6f, flying);
        var tank = Factory.Create<global::Game.CommonObject.Vehicles.CommonTank>(SandboxVehicles.Tank, new Vector3(12f, 0.5f, 0f), Quaternion.Identity)!;
        world.Step(30);
        var onTank = Parasite(new Vector3(10f, 0.5f, 0f));
        world.Step(2);
        Assert.True(tank.TryIntercept(onTank, (global::Game.Draggable.ICollideDraggable)onTank.Drag!));
        var sides = new[] { heli, strider, scientist }.ToDictionary(h => h.NameKey, h => ((ITarget)h).Faction);

        var entry = CharacterWorld.SaveRepository();

        // Each host names its own rider; no parasite and no tank is an entry of its own.
        var data = JsonSerializer.Deserialize<RepositoryData>(entry.Data)!;
        Assert.Equal(
            new (string, string?)[] { (SandboxFlyers.HeliMinigun, SandboxParasites.Parasite), (SandboxSpiders.SoundStrider, SandboxParasites.Parasite), (SandboxSpiders.Scientist, SandboxFlyingToilets.Parasite) },
            data.ObjectSaveDatas.Select(o => (o.FactoryId, o.ParasiteId)));
        CharacterWorld.Audio.OneShots.Clear();

        world.Restore(entry);
        world.Step(60);

        var riders = Repository.AbstractObjects.OfType<IRidingParasite>().ToList();
        Assert.Equal(3, riders.Count);
        foreach (var (id, riderType) in new[] { (SandboxFlyers.HeliMinigun, typeof(ZandoroParasite)), (SandboxSpiders.SoundStrider, typeof(ZandoroParasite)), (SandboxSpiders.Scientist, typeof(FlyingParasite)) })
        {
            var host = Assert.Single(Repository.AbstractObjects, o => o.NameKey == id);
            var slot = (FlyingInfected)((IInfectTarget)host).Infected!;
            Assert.True(slot.IsInfected, id);
            Assert.IsType(riderType, slot.InfectionSource);
            var toilet = (Toilet)slot.InfectionSource!;
            Assert.Same(slot.Seat, toilet.Transform.Parent);
            Assert.False(toilet.IsEnabled, $"the rider on {id} keeps its own AI off");
            Assert.False(toilet.CanSave);
            Assert.Equal(sides[id], ((ITarget)host).Faction);
        }
        Assert.Empty(Repository.AbstractObjects.OfType<global::Game.CommonObject.Vehicles.CommonTank>());
        Assert.DoesNotContain(CharacterWorld.Audio.OneShots, s => s.Clip == onTank.InfectSound || s.Clip == flying.InfectSound);

        // Saved again, the scene names the same riders.
        var again = JsonSerializer.Deserialize<RepositoryData>(CharacterWorld.SaveRepository().Data)!;
        Assert.Equal(data.ObjectSaveDatas.Select(o => o.ParasiteId).Order(), again.ObjectSaveDatas.Select(o => o.ParasiteId).Order());
    }

    private static string[] Members(JsonElement element) => element.EnumerateObject().Select(m => m.Name).ToArray();

    [Fact]
    public void A_clean_flyer_saves_as_before_and_a_save_written_before_riders_were_kept_loads_it_clean()
    {
        using var world = new CharacterWorld();
        Factory.Create<AbstractObject>(SandboxFlyers.HeliMinigun, new Vector3(-3f, 3f, 0f), Quaternion.Identity);
        world.Step(30);
        var entry = CharacterWorld.SaveRepository();

        // Only the record's own members: no rider for a clean flyer, and no helper values of the numbers.
        using (var saved = JsonDocument.Parse(entry.Data))
        {
            var heli = Assert.Single(saved.RootElement.GetProperty(nameof(RepositoryData.ObjectSaveDatas)).EnumerateArray());
            Assert.Equal(["FactoryId", "TransformData"], Members(heli));
            var transform = heli.GetProperty("TransformData");
            Assert.Equal(["Position", "Rotation", "Scale"], Members(transform));
            Assert.Equal(["X", "Y", "Z"], Members(transform.GetProperty("Position")));
            Assert.Equal(["X", "Y", "Z", "W"], Members(transform.GetProperty("Rotation")));
        }

        // An older save, as the game wrote it then: the flyer's id and pose, with the numbers' helper values.
        const string old = "{\"CharacterSaveDatas\":[],\"ObjectSaveDatas\":[{\"FactoryId\":\"" + SandboxFlyers.HeliMinigun
            + "\",\"TransformData\":{\"Position\":{\"X\":2,\"Y\":3,\"Z\":0,\"AsVec\":{},\"IsFinite\":true},"
            + "\"Rotation\":{\"X\":0,\"Y\":0,\"Z\":0,\"W\":1,\"IsFinite\":true,\"AsQuat\":{\"IsIdentity\":true}},"
            + "\"Scale\":{\"X\":1,\"Y\":1,\"Z\":1,\"AsVec\":{},\"IsFinite\":true},\"IsFinite\":true}}],\"WeaponSaveDatas\":[]}";
        world.Restore(new SaveData(entry.Key, old));

        var back = Assert.Single(Repository.AbstractObjects);
        Assert.Equal(SandboxFlyers.HeliMinigun, back.NameKey);
        Assert.Equal(2f, back.Transform.Position.X, 0.5f);
        Assert.False(((IInfectTarget)back).Infected!.IsInfected);
        Assert.Empty(Repository.AbstractObjects.OfType<IRidingParasite>());
    }

    public static TheoryData<string, string, string> BadRiders => new()
    {
        // A rider the catalogue has never heard of.
        { SandboxFlyers.HeliMinigun, "no-such-parasite", "no parasite" },
        // A rider id naming something that cannot ride.
        { SandboxSpiders.SoundStrider, SandboxProps.Crate, "is no parasite" },
        // A rider on something without a seat for one.
        { SandboxProps.Crate, SandboxParasites.Parasite, "no free seat" },
    };

    [Theory]
    [MemberData(nameof(BadRiders))]
    public void A_saved_rider_that_cannot_ride_its_host_is_logged_and_the_host_comes_back_clean_with_nothing_loose(string hostId, string riderId, string logged)
    {
        using var world = new CharacterWorld();
        Factory.Create<AbstractObject>(hostId, new Vector3(2f, 3f, 0f), Quaternion.Identity);
        world.Step(30);
        var data = JsonSerializer.Deserialize<RepositoryData>(CharacterWorld.SaveRepository().Data)!;
        Assert.Single(data.ObjectSaveDatas).ParasiteId = riderId;
        world.Run.Shell.Log.Clear();

        world.Restore(new SaveData("SandboxRepositorySaver", JsonSerializer.Serialize(data)));

        var host = Assert.Single(Repository.AbstractObjects);
        Assert.Equal(hostId, host.NameKey);
        Assert.False(host is IInfectTarget { Infected.IsInfected: true });
        Assert.True(world.Run.Shell.Log.Contains(logged, LogLevel.Warning), string.Join("\n", world.Run.Shell.Log.Entries.Select(e => e.Message)));
    }
}
