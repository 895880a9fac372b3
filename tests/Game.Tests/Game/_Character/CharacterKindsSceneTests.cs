using System.Numerics;
using Content.Characters;
using Engine.Animation;
using Engine.Core;
using Engine.Puppets;
using Game._Character;
using Game.CombatSystem;
using Game.Selecting;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>What every fighter kind shares (its menu's rules, its voice) and the chainsaw man's saw arm.</summary>
public sealed class CharacterKindsSceneTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in SandboxCharacters.Kinds) data.Add(kind.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_offers_its_drop_only_while_holding_and_no_character_action_once_dead_and_cries_through_its_voice(string id)
    {
        using var world = new CharacterWorld();
        var fighter = world.Spawn(id, 2f, faceLeft: true);
        Assert.NotNull(fighter.SoundController);
        Assert.NotNull(fighter.Infected);
        var drop = fighter.GetActions().OfType<DropGunAction>().Single();
        Assert.False(drop.IsEnabled, "it holds nothing");
        Assert.All(fighter.GetActions().Where(a => a is ICharacterAction and not DropGunAction), a => Assert.True(a.IsEnabled));

        CharacterWorld.Audio.OneShots.Clear();
        var kill = new DamageArgs(1e6f, null, fighter.Pelvis.Position, HitType.Melee);
        fighter.Death(PartType.Body, ref kill);
        world.Step();

        Assert.All(fighter.GetActions().Where(a => a is ICharacterAction), a => Assert.False(a.IsEnabled));
        Assert.Contains(fighter.GetActions(), a => a is DeleteAction && a.IsEnabled);
        Assert.Contains(CharacterWorld.Audio.OneShots, s => fighter.SoundController!.DeathClips.Contains(s.Clip));
    }

    private sealed class HeldBlade : IStabber
    {
        public bool IsStabbing { get; set; }

        public event Action? UnStabbed { add { } remove { } }
    }

    [Fact]
    public void The_saw_runs_unless_frozen_or_dead_and_a_blade_in_something_keeps_the_standing_body_pinned()
    {
        using var world = new CharacterWorld();
        var saw = Assert.IsType<ChainSawCharacter>(world.Spawn(SandboxCharacters.ChainsawMan, 2f));
        var chain = Assert.Single(saw.HandsAnimators);
        Assert.IsType<Stabber>(saw.Stabber);
        Assert.True(chain.Enabled);

        // While the blade is in something, each physics step pins the standing body to its animation.
        var blade = new HeldBlade { IsStabbing = true };
        saw.Stabber = blade;
        saw.Puppet!.PinWeight = 0.5f;
        world.Step(2);
        Assert.Equal(Character.StabbedPinWeight, saw.Puppet.PinWeight, 3);

        saw.OnFreeze(true);
        Assert.True(saw.IsFrozen);
        Assert.False(chain.Enabled);
        saw.OnFreeze(false);
        Assert.True(chain.Enabled);

        saw.OnFreeze(true);
        var kill = new DamageArgs(1e6f, null, saw.Pelvis.Position, HitType.Melee);
        saw.Death(PartType.Body, ref kill);
        saw.OnFreeze(false);
        Assert.False(chain.Enabled, "a dead saw stays still when it thaws");
    }
}
