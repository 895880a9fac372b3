/*
 * Drives spiders through the sandbox physics and checks body height, walking, gait, death and
 * infection. The hover and walk tests switch the behaviour tree off and set position, target or
 * velocity by hand, so that one mechanism acts alone; the gait test leaves it on and lets the
 * spider find its own way to the agent. Heights and positions are read after long Step calls,
 * because the body needs many frames to settle. TestParasite is the infection source and records
 * the cures reported to it.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Game.Spider;
using Xunit;

namespace Game.Tests.Game.Spider;

/// <summary>Spiders in the real sandbox: the hover, the distance band, the gait, the fold at death and the change of sides.</summary>
public sealed class SpiderBodySceneTests
{
    [Fact]
    public void The_body_settles_at_its_hover_height_and_keeps_it_with_the_tree_switched_off()
    {
        using var world = new SpiderWorld();
        var spider = world.Spider<StriderMinigun>(SandboxSpiders.MinigunStrider, 0f, 6f);
        spider.TreeState(false);

        world.Step(400);
        // Measured by a ray from RayPoint down to the ground. With no ground within 50 units the
        // height is infinite, which fails the range as well.
        Assert.InRange(SpiderWorld.HeightOverGround(spider.RayPoint.Position), SandboxSpiders.HoverHeight - 0.25f, SandboxSpiders.HoverHeight + 0.25f);

        // Dropped from low down it rises back.
        spider.Transform.Position = spider.Transform.Position with { Y = 1f };
        // Leftover speed is cleared so that the rise comes from the hover alone.
        spider.Rigidbody!.Velocity = Vector3.Zero;
        world.Step(400);
        Assert.InRange(SpiderWorld.HeightOverGround(spider.RayPoint.Position), SandboxSpiders.HoverHeight - 0.25f, SandboxSpiders.HoverHeight + 0.25f);
    }

    [Theory]
    // Beyond the outer edge it walks towards the target; inside the band it stands; nearer than the inner edge it backs away.
    [InlineData(12f, true, 1f)]
    [InlineData(5f, false, 0f)]
    [InlineData(2f, true, -1f)]
    public void The_walk_keeps_the_distance_band_to_the_target(float distance, bool moves, float towards)
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(0f);
        // The spider stands on the negative side of an agent at 0, so a positive dx means towards
        // it. For distance 2 and towards -1, dx has to be below -0.05.
        var spider = world.Spider<StriderMinigun>(SandboxSpiders.MinigunStrider, -distance, 4f);
        spider.TreeState(false);
        world.Step(200);
        // The body may have drifted while settling, so x is put back to the exact distance while
        // the settled height is kept.
        spider.Transform.Position = new Vector3(agent.MainTransform.Position.X - distance, spider.Transform.Position.Y, 0f);
        // With the tree off the test has to hand over the target itself.
        spider.SetTarget(agent, false);
        spider.Rigidbody!.Velocity = Vector3.Zero;
        float x0 = spider.Transform.Position.X;

        bool walked = false;
        for (int i = 0; i < 20; i++)
        {
            // Move reports Success in a frame in which it walks. One such frame sets the flag for
            // good, so the standing row demands that none of the 20 calls walks.
            walked |= spider.Move() == Engine.BehaviourTrees.NodeStatus.Success;
            world.Step();
        }

        Assert.Equal(moves, walked);
        float dx = spider.Transform.Position.X - x0;
        if (towards == 0f) Assert.InRange(dx, -0.05f, 0.05f);
        else Assert.True(dx * towards > 0.05f, $"moved {dx}");
        // Backing away has a least speed, a BackAwayStart share of MoveSpeed; the 0.01 only
        // absorbs rounding.
        if (towards < 0f) Assert.True(spider.CurrentSpeed >= spider.MoveSpeed * SpiderBase.BackAwayStart - 0.01f);
    }

    [Fact]
    public void Walking_legs_step_in_turns_and_never_with_their_opposite()
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(10f);
        var spider = world.Spider<StriderMinigun>(SandboxSpiders.MinigunStrider, -8f, 4f);
        var legs = spider.SpiderIK.Legs;
        var stepped = new bool[legs.Count];

        for (int frame = 0; frame < 400; frame++)
        {
            world.Step();
            for (int i = 0; i < legs.Count; i++)
            {
                stepped[i] |= legs[i].IsMoving;
                // Tested after each single frame, so even a one-frame overlap of a leg and its
                // opposite fails.
                Assert.False(legs[i].IsMoving && legs[legs[i].OppositeIndex].IsMoving, $"leg {i} and its opposite in the air at frame {frame}");
            }
        }

        Assert.True(spider.Transform.Position.X > -5f, "the spider should have walked towards the agent");
        // Without this a spider whose legs never lift would pass the check on opposites.
        Assert.All(stepped, Assert.True);
        // Planted feet stand on the ground.
        foreach (var leg in legs)
            if (!leg.AdditionalMove) Assert.InRange(leg.IKTargetPoint.Position.Y, -0.3f, 0.6f);
    }

    [Fact]
    public void At_death_the_legs_fold_over_the_body_the_body_falls_and_nothing_reacts()
    {
        using var world = new SpiderWorld();
        var spider = world.Spider<StriderSpider>(SandboxSpiders.SoundStrider, 0f, 4f);
        world.Step(200);
        // Read before the kill, because death changes the constraints.
        var before = spider.Rigidbody!.Constraints;
        var args = new DamageArgs(10_000f, null, spider.Transform.Position, HitType.Explosion);
        spider.GetDamage(ref args);
        // Taken in the frame of death. The fold is measured from here and not from where the body
        // has fallen to 30 frames later.
        var at = spider.Transform.Position;

        world.Step(30);

        Assert.True(spider.HealthValue.IsDead);
        Assert.False(spider.SpiderIK.IsEnabled);
        // The XOR flips one flag: a frozen Z rotation must now be free, and the other constraints
        // must be untouched.
        Assert.Equal(before ^ RigidbodyConstraints.FreezeRotationZ, spider.Rigidbody.Constraints);
        foreach (var leg in spider.SpiderIK.Legs)
            Assert.True(Vector3.Distance(leg.IKTargetPoint.Position, at + Vector3.UnitY * SpiderIK.FoldHeight) < 0.01f);
        world.Step(100);
        Assert.True(spider.Transform.Position.Y < at.Y - 0.5f, "a dead spider stops hovering");
        Assert.False(spider.IsActive);
    }

    /// <summary>
    /// Infection adds Zandoro to the faction and takes it out of the targets, and does the reverse
    /// with Monsters. In the second row Defaults becomes Defaults and Zandoro, while the targets go
    /// from Zandoro to Monsters.
    /// </summary>
    [Theory]
    [InlineData(TeamTypes.Monsters, TeamTypes.Defaults | TeamTypes.Zandoro | TeamTypes.ChainsawMan,
        TeamTypes.Zandoro, TeamTypes.Defaults | TeamTypes.Monsters | TeamTypes.ChainsawMan)]
    // A faction of neither side joins the toilets once, instead of ending on both sides.
    [InlineData(TeamTypes.Defaults, TeamTypes.Zandoro, TeamTypes.Defaults | TeamTypes.Zandoro, TeamTypes.Monsters)]
    public void Infection_moves_the_spider_to_the_toilets_side_and_the_cure_gives_back_its_own_sides(
        TeamTypes faction, TeamTypes targets, TeamTypes infectedFaction, TeamTypes infectedTargets)
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(3f);
        var spider = world.Spider<StriderMinigun>(SandboxSpiders.MinigunStrider, -3f, 4f);
        spider.FactionValue = faction;
        spider.TargetTeamsValue = targets;
        world.Step();
        // Gives the infection a target to drop.
        spider.SetTarget(agent, false);
        var infected = spider.GetComponent<FlyingInfected>()!;
        var parasite = new GameObject("Parasite").AddComponent<TestParasite>();

        infected.Infect(parasite);
        Assert.Equal(infectedFaction, spider.Faction);
        Assert.Equal(infectedTargets, spider.TargetTeams);
        Assert.False(spider.CurrentTarget.IsActive, "the old target is dropped");

        infected.CureInfection(null);
        Assert.Equal(faction, spider.Faction);
        Assert.Equal(targets, spider.TargetTeams);
        // The list holds calls, so the cure with null still leaves exactly one entry.
        Assert.Single(parasite.Cures);
    }

    private sealed class TestParasite : Behaviour, IInfectionSource
    {
        public List<ICureInfection?> Cures { get; } = new();

        public Transform Root => Transform;

        public void OnCureInfection(ICureInfection? cure) => Cures.Add(cure);
    }
}
