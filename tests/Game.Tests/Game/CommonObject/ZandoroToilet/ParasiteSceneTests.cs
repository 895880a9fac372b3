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
using Game.CommonObject.ZandoroToilet;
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

    [Fact]
    public void A_saved_infected_fighter_comes_back_with_a_riding_parasite_that_latches_silently()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, 2f);
        Parasite(brute.Pelvis.Position);
        world.Step(5);
        var entry = CharacterWorld.SaveRepository();
        var data = JsonSerializer.Deserialize<RepositoryData>(entry.Data)!;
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
}
