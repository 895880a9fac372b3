using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>Parasites on flyers: the seat, the change of sides and targets, the cure and the throw-off at death.</summary>
public sealed class FlyerInfectionSceneTests
{
    /// <summary>A parasite body that records who threw it off.</summary>
    private sealed class Parasite : Behaviour, IInfectionSource
    {
        /// <summary>
        /// One entry for each time it is thrown off, so a test can check both how often that
        /// happened and by whom; null means without a cure.
        /// </summary>
        public List<ICureInfection?> Cures { get; } = new();

        public Transform Root => Transform;

        public void OnCureInfection(ICureInfection? cure) => Cures.Add(cure);

        /// <summary>
        /// The body needs a Rigidbody because seating makes it kinematic and throwing it off frees
        /// it again, which the tests read.
        /// </summary>
        public static Parasite Make(Vector3 at)
        {
            var go = new GameObject("Parasite");
            go.Transform.Position = at;
            go.AddComponent<Rigidbody>();
            go.AddComponent<SphereCollider>().Radius = 0.15f;
            return go.AddComponent<Parasite>();
        }
    }

    /// <summary>
    /// Has no content, because the tests compare cures by reference to tell which one was used.
    /// </summary>
    private sealed class Cure : ICureInfection;

    /// <summary>
    /// True while the filter lists the target, so calling it before and after an infection shows
    /// whether the flyer was moved.
    /// </summary>
    private static bool Files(ITargetFilter filter, ITarget target) => filter.GetTargets().Contains(target);

    /// <summary>
    /// Each case gives the flyer's faction and targets, then both as expected while infected. In
    /// the first, Monsters gives way to Zandoro in the faction and Flying stays, while in the
    /// targets Zandoro gives way to Monsters and the other two stay.
    /// </summary>
    [Theory]
    // The flyers' own sides: the monsters' flying side, hunting agents and toilets.
    [InlineData(TeamTypes.Monsters | TeamTypes.Flying, TeamTypes.Defaults | TeamTypes.Zandoro | TeamTypes.ChainsawMan,
        TeamTypes.Zandoro | TeamTypes.Flying, TeamTypes.Defaults | TeamTypes.Monsters | TeamTypes.ChainsawMan)]
    // A faction of neither side joins the toilets once, instead of ending on both sides.
    [InlineData(TeamTypes.Defaults, TeamTypes.Zandoro, TeamTypes.Defaults | TeamTypes.Zandoro, TeamTypes.Monsters)]
    // A faction of both sides keeps only the toilets' side.
    [InlineData(TeamTypes.Monsters | TeamTypes.Zandoro, TeamTypes.Monsters | TeamTypes.Zandoro, TeamTypes.Zandoro, TeamTypes.Monsters)]
    public void Infection_moves_the_flyer_to_the_toilets_side_and_the_cure_gives_back_its_own_sides(
        TeamTypes faction, TeamTypes targets, TeamTypes infectedFaction, TeamTypes infectedTargets)
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -2f, 4f);
        // Both are set before the infection, since these are the sides the cure has to give back.
        heli.FactionValue = faction;
        heli.StoredTargetTeams = targets;
        var infected = heli.GetComponent<FlyingInfected>()!;
        var parasite = Parasite.Make(new Vector3(-2f, 6f, 0f));
        var notices = new List<bool>();
        infected.OnInfected += notices.Add;

        infected.Infect(parasite);
        infected.Infect(Parasite.Make(new Vector3(0f, 6f, 0f)));   // a second one while infected is ignored
        Assert.True(infected.IsInfected);
        Assert.Equal(infectedFaction, heli.Faction);
        Assert.Equal(infectedTargets, heli.TargetTeams);

        // The parasite is seated and rides along.
        world.Step(40);
        Assert.Same(infected.InfectedSourcePos, parasite.Transform.Parent);
        Assert.True(Vector3.Distance(parasite.Transform.Position, infected.InfectedSourcePos!.Position) < 0.01f);
        Assert.True(parasite.GetComponent<Rigidbody>()!.IsKinematic);

        var cure = new Cure();
        infected.CureInfection(cure);
        infected.CureInfection(new Cure());   // a cure while healthy is ignored
        // Four calls but two notices: the second infection and the second cure raise none.
        Assert.Equal([true, false], notices);
        Assert.Equal(faction, heli.Faction);
        Assert.Equal(targets, heli.TargetTeams);
        // Exactly one cure, and it is the first object, so the one given while healthy did not
        // reach the parasite.
        Assert.Same(cure, Assert.Single(parasite.Cures));
        Assert.Null(parasite.Transform.Parent);
        Assert.False(parasite.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void An_infected_flyer_is_filed_anew_drops_its_target_and_hunts_its_former_friends_until_cured()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(-6f);
        var brute = world.Agent(5f, global::Content.Characters.SandboxCharacters.Brute);
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, 0f, 4f);
        // CharacterFilter lists targets for the agents and ZandoroFilter those for the monsters,
        // so an infection moves the flyer from the first to the second.
        var filters = SandboxRun.Resolve<IFilterService>();
        world.Step(2);
        Assert.Same(agent.LookAtPoint, heli.CurrentClosest.Transform);
        Assert.True(Files(filters.CharacterFilter, heli), "a monster-side flyer is a target of the agents");

        var infected = heli.GetComponent<FlyingInfected>()!;
        infected.Infect(Parasite.Make(new Vector3(0f, 6f, 0f)));
        // Read before any frame is stepped: the infection itself drops the old target and files
        // the flyer anew. The new target is picked in the frames that follow.
        Assert.False(heli.CurrentClosest.IsActive);
        Assert.False(Files(filters.CharacterFilter, heli));
        Assert.True(Files(filters.ZandoroFilter, heli), "an infected flyer is a target of the monsters");
        world.Step(2);
        Assert.Same(brute.LookAtPoint, heli.CurrentClosest.Transform);

        infected.CureInfection(new Cure());
        Assert.True(Files(filters.CharacterFilter, heli));
        world.Step(2);
        Assert.Same(agent.LookAtPoint, heli.CurrentClosest.Transform);
    }

    [Fact]
    public void A_blaster_keeps_its_own_targets_when_infected_and_only_changes_its_faction()
    {
        using var world = new FlyerWorld();
        var blaster = world.Flyer<CameramanBlaster>(SandboxFlyers.CameramanBlaster, -2f, 4f);
        // Read before the infection, to be compared with the targets afterwards.
        var teams = blaster.TargetTeams;
        blaster.GetComponent<FlyingInfected>()!.Infect(Parasite.Make(new Vector3(-2f, 6f, 0f)));

        // Zandoro replaces Monsters and Flying stays, as for other flyers, but the targets do not
        // change with the faction here.
        Assert.Equal(TeamTypes.Zandoro | TeamTypes.Flying, blaster.Faction);
        Assert.Equal(teams, blaster.TargetTeams);
    }

    [Fact]
    public void A_flyer_that_dies_infected_throws_its_parasite_off_with_no_cure_and_is_back_on_its_side()
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliSpeaker>(SandboxFlyers.HeliSpeaker, -2f, 4f);
        var infected = heli.GetComponent<FlyingInfected>()!;
        var parasite = Parasite.Make(new Vector3(-2f, 6f, 0f));
        infected.Infect(parasite);
        world.Step(5);

        var kill = new DamageArgs(10_000f, null, heli.Transform.Position, HitType.Explosion);
        heli.GetDamage(ref kill);

        Assert.False(infected.IsInfected);
        // Thrown off exactly once, and the null shows that it was the death and not a cure that
        // ended the infection.
        Assert.Null(Assert.Single(parasite.Cures));
        Assert.Null(parasite.Transform.Parent);
        Assert.Equal(BaseFlying.DefaultFaction, heli.Faction);
    }

    [Fact]
    public void The_anti_parasite_guns_ray_cures_an_infected_flyer()
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -2f, 4f);
        // With its AI off the flyer hovers where it is and stays in line with the barrel at the
        // same height.
        heli.TreeState(false);
        var infected = heli.GetComponent<FlyingInfected>()!;
        var parasite = Parasite.Make(new Vector3(-2f, 6f, 0f));
        infected.Infect(parasite);
        // The gun hangs still left of the flyer, its barrel pointing at it.
        var gun = SandboxRun.Resolve<global::Game.Factories.IMainFactory>()
            .Create<AntiParasiteWeapon>(SandboxWeapons.AntiParasite, new Vector3(-5f, 4f, 0f), Quaternion.Identity)!;
        gun.GetComponent<Rigidbody>()!.IsKinematic = true;
        world.Step(5);

        gun.ShootOnce();
        // The cure may take some frames to arrive after the single shot, so up to 120 are allowed.
        world.StepUntil(() => !infected.IsInfected, 120);

        Assert.False(infected.IsInfected);
        // The gun passes itself as the cure, so the parasite learns which weapon drove it off.
        Assert.Same(gun, Assert.Single(parasite.Cures));
        Assert.Equal(BaseFlying.DefaultFaction, heli.Faction);
    }
}
