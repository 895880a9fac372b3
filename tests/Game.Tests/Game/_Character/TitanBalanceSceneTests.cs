using Content.Characters;
using Engine.BehaviourTrees;
using Engine.Puppets;
using Game._Character;
using Game.Services;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;
using static Game.Tests.Game._Character.CharacterWorld;

namespace Game.Tests.Game._Character;

/// <summary>A titan's body is three times a man's: its own blows and jet jumps must not knock it over.</summary>
public sealed class TitanBalanceSceneTests
{
    private static List<PuppetState> States(Character c)
    {
        var states = new List<PuppetState>();
        c.PuppetBehaviour!.StateChanged += (_, s) => states.Add(s);
        return states;
    }

    [Fact]
    public void A_titan_slamming_a_brute_at_close_range_stays_on_its_feet()
    {
        using var world = new CharacterWorld();
        var titan = world.Spawn(SandboxCharacters.Titan, -2f, settleFrames: 60);
        var brute = Dummy(world, SandboxCharacters.Brute, 1.5f, faceLeft: true);
        var hits = Hits(brute);
        var states = States(titan);

        bool slammed = false;
        for (int frame = 0; frame < 600; frame++)
        {
            world.Step();
            slammed |= Brain(titan).CharacterAttackManager.SelectedAttack is TitanAttack;
            Assert.True(states.Count == 0, $"the titan went {string.Join(", ", states)} at frame {frame}");
        }

        Assert.True(slammed, "the titan swung its blow");
        Assert.NotEmpty(hits);
        Assert.True(Stands(titan), "the titan is still standing after ten seconds of blows");
    }

    [Theory]
    [InlineData(SandboxCharacters.Titan)]
    [InlineData(StunFighters.TvTitanId)]
    public async Task A_titan_jet_jump_lands_it_standing_with_the_jets_off(string id)
    {
        using var world = new CharacterWorld();
        var titan = Assert.IsType<TitanCharacter>(world.Spawn(id, -4f, settleFrames: 60));
        var brute = Dummy(world, SandboxCharacters.Brute, 12f, faceLeft: true);
        var brain = Brain(titan);
        brain.TreeEnabled = false;   // only the jump moves it
        brain.SetTarget(brute, false);
        Assert.IsAssignableFrom<TitanJumpAvoidObstacle>(brain.AvoidObstacles);
        var states = States(titan);

        var jump = brain.Avoid()!;
        world.StepUntil(() =>
        {
            brain.BlockHeight = 3;   // a wall in the way: the highest jump
            return jump.IsCompleted;
        }, 300);
        world.Step(120);

        Assert.Equal(NodeStatus.Success, await jump);
        Assert.Empty(states);
        Assert.True(Stands(titan), "the titan landed on its feet");
        Assert.All(titan.JetOn, jet => Assert.False(jet.GameObject.ActiveSelf));
    }
}
