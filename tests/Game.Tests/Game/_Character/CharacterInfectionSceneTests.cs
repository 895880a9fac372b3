using System.Numerics;
using System.Text.Json;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Tests.Installer.Game;
using SaveLoad;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>Parasites on the sandbox's fighters: the side switch, the cure by the anti-parasite gun, death and saves.</summary>
public sealed class CharacterInfectionSceneTests
{
    private static IFilterService Filters => SandboxRun.Resolve<IFilterService>();

    private static FixtureParasite NewParasite(float x) =>
        SandboxRun.Resolve<IMainFactory>().Create<FixtureParasite>(FixtureParasite.Id, new Vector3(x, 3f, 0f), Quaternion.Identity)!;

    private static (bool InCharacters, bool InZandoro) Sets(Character c) =>
        (Filters.CharacterFilter.GetTargets().Contains(c), Filters.ZandoroFilter.GetTargets().Contains(c));

    public static TheoryData<string, TeamTypes, TeamTypes, TeamTypes, TeamTypes> Sides => new()
    {
        // kind; faction and targets before; faction and targets while infected
        { SandboxCharacters.Brute, TeamTypes.Monsters, TeamTypes.Defaults | TeamTypes.Zandoro, TeamTypes.Zandoro, TeamTypes.Defaults | TeamTypes.Monsters },
        // an agent of neither side comes back as it was, not as a monster
        { SandboxCharacters.Agent, TeamTypes.Defaults, TeamTypes.Monsters | TeamTypes.Zandoro, TeamTypes.Defaults | TeamTypes.Zandoro, TeamTypes.Monsters },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_parasite_turns_a_fighter_and_the_anti_parasite_gun_throws_it_off_and_turns_it_back(
        string kind, TeamTypes faction, TeamTypes targets, TeamTypes infectedFaction, TeamTypes infectedTargets)
    {
        using var world = new CharacterWorld(FixtureParasite.Catalogue());
        var fighter = world.Spawn(kind, 2f, faceLeft: true);
        var before = Sets(fighter);
        var infection = Assert.IsType<CharacterInfected>(fighter.Infected);
        Assert.Contains(fighter, Filters.InfectedTarget.GetTargets());
        var parasite = NewParasite(2f);

        // It lands: any bone's tag stands for the body.
        parasite.Infect(fighter.Parts[3].GetComponent<InfectableTag>()!, enableSound: true);
        world.Step(40);
        Assert.True(infection.IsInfected);
        Assert.Equal((infectedFaction, infectedTargets), (fighter.CharacterTeam, fighter.TargetTeams));
        // Filed anew: in the set of each side its new faction belongs to.
        Assert.Equal(((infectedFaction & (TeamTypes)11) != 0, (infectedFaction & (TeamTypes)13) != 0), Sets(fighter));
        Assert.Same(infection.InfectedTransform, parasite.Transform.Parent);
        Assert.True(Vector3.Distance(parasite.Transform.Position, infection.InfectedTransform!.Position) < 0.01f, "the parasite slid onto its mount");
        var body = parasite.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.DetectCollisions);
        parasite.Infect(infection, enableSound: false);   // a second landing changes nothing
        Assert.Equal((infectedFaction, infectedTargets), (fighter.CharacterTeam, fighter.TargetTeams));

        // The anti-parasite gun, held still and firing at it from the left.
        var gun = SandboxRun.Resolve<IMainFactory>().Create<AntiParasiteWeapon>(SandboxWeapons.AntiParasite, new Vector3(-3f, 1f, 0f), Quaternion.Identity)!;
        var actions = gun.GetActions()!;
        actions.OfType<FreezeAction>().Single().Do();
        gun.Transform.SetPositionAndRotation(new Vector3(-3f, fighter.Pelvis.Position.Y + 0.2f, 0f), Quaternion.Identity);
        world.Step(5);
        actions.OfType<ShootAction>().Single().Do();
        world.StepUntil(() => !infection.IsInfected, 300);
        actions.OfType<ShootAction>().Single().Do();

        Assert.Equal((faction, targets), (fighter.CharacterTeam, fighter.TargetTeams));
        Assert.Equal(before, Sets(fighter));
        Assert.Same(gun, Assert.Single(parasite.Cures));
        Assert.Null(parasite.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.False(body.DetectCollisions, "the thrown parasite flies clear first");
        world.Step(40);
        Assert.True(body.DetectCollisions);
        Assert.True(infection.CanBeInfected);
    }

    [Fact]
    public void A_fighter_that_dies_infected_throws_its_parasite_off_and_cannot_be_infected_again()
    {
        using var world = new CharacterWorld(FixtureParasite.Catalogue());
        var brute = world.Spawn(SandboxCharacters.Brute, 2f);
        var infection = (CharacterInfected)brute.Infected!;
        var parasite = NewParasite(2f);
        parasite.Infect(infection, enableSound: true);
        world.Step(5);

        var kill = new DamageArgs(1000f, null, brute.Pelvis.Position, HitType.RayCast);
        brute.GetDamage(ref kill);
        world.Step();

        Assert.True(brute.TempDead);
        Assert.False(infection.IsInfected);
        Assert.Equal([null], parasite.Cures);
        Assert.Equal(TeamTypes.Monsters, brute.CharacterTeam);
        Assert.False(infection.CanBeInfected);
        NewParasite(2f).Infect(infection, enableSound: true);
        Assert.False(infection.IsInfected);
    }

    [Fact]
    public void A_curing_shot_on_a_titan_s_armour_plate_cures_the_titan_and_other_shots_on_it_do_not()
    {
        using var world = new CharacterWorld(FixtureParasite.Catalogue());
        var titan = (TitanCharacter)world.Spawn(SandboxCharacters.Titan, 2f, settleFrames: 60);
        var parasite = NewParasite(2f);
        parasite.Infect(titan.Infected!, enableSound: true);
        var plate = titan.AttachmentManager!.Groups[0].CharacterAttachments[0];
        var factory = SandboxRun.Resolve<IMainFactory>();
        var rifle = factory.Create<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(-4f, 1f, 0f), Quaternion.Identity)!;
        var cure = factory.Create<AntiParasiteWeapon>(SandboxWeapons.AntiParasite, new Vector3(-4f, 2f, 0f), Quaternion.Identity)!;

        var shot = new DamageArgs(5f, rifle, plate.Transform.Position, HitType.RayCast, normal: -Vector3.UnitX);
        plate.GetDamage(ref shot);
        Assert.True(titan.Infected!.IsInfected);
        var curing = new DamageArgs(5f, cure, plate.Transform.Position, HitType.RayCast, normal: -Vector3.UnitX);
        plate.GetDamage(ref curing);

        Assert.False(titan.Infected.IsInfected);
        Assert.Same(cure, Assert.Single(parasite.Cures));
        Assert.Equal(TeamTypes.Defaults | TeamTypes.Titan, titan.CharacterTeam);
    }

    [Fact]
    public void A_saved_infected_fighter_comes_back_with_exactly_one_riding_parasite_that_is_not_saved_itself()
    {
        using var world = new CharacterWorld(FixtureParasite.Catalogue());
        var brute = world.Spawn(SandboxCharacters.Brute, 2f);
        NewParasite(2f).Infect(brute.Infected!, enableSound: true);
        world.Step(5);
        var entry = CharacterWorld.SaveRepository();
        var data = JsonSerializer.Deserialize<RepositoryData>(entry.Data)!;
        Assert.True(Assert.Single(data.CharacterSaveDatas).ExtraData.IsInfected);
        Assert.DoesNotContain(data.ObjectSaveDatas, o => o.FactoryId == FixtureParasite.Id);

        world.Restore(entry);

        var back = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters);
        var infection = (CharacterInfected)back.Infected!;
        Assert.True(infection.IsInfected);
        Assert.Equal(TeamTypes.Zandoro, back.CharacterTeam);
        var riders = EngineObject.FindObjectsByType<FixtureParasite>();
        var rider = Assert.Single(riders);
        Assert.Same(infection, rider.Host);
        Assert.True(rider.ForceBlockSave);
        Assert.True(rider.TreeOn);
        Assert.Same(infection.InfectedTransform, rider.Transform.Parent);
    }
}
