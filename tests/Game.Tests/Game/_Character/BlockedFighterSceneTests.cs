using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Tests.Installer.Game;
using Utils;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>A fighter whose walk to the foe is blocked by a friend standing in front of him.</summary>
public sealed class BlockedFighterSceneTests
{
    [Theory]
    [InlineData(SandboxCharacters.Gunman, true)]   // chose his punch while his hands were empty, then got a rifle: he shoots past the friend
    [InlineData(SandboxCharacters.Agent, false)]   // a plain fighter cannot reach from there: he waits behind the friend as before
    public void A_fighter_behind_a_friend_attacks_from_there_only_with_an_attack_that_reaches(string id, bool hits)
    {
        using var world = new CharacterWorld();
        var friend = Dummy(world, SandboxCharacters.TvMan, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var fighter = world.Spawn(id, -5.2f, settleFrames: 60);
        var brain = Brain(fighter);
        Assert.IsType<DefaultMonsterAttack>(brain.CharacterAttackManager.SelectedAttack);
        if (hits)
        {
            var rifle = SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Rifle, fighter.Pelvis.Position + new Vector3(0f, 1.5f, 0f), Quaternion.Identity)!;
            fighter.PropHandler!.ForcePickUp(rifle.GetComponent<CustomProp>()!);
        }

        if (hits) world.StepUntil(() => brute.Health.CurrentHealth < brute.Health.MaxHealth, 600);
        else world.Step(600);

        Assert.Equal(hits, brute.Health.CurrentHealth < brute.Health.MaxHealth);
        Assert.True(fighter.MainTransform.Position.X < friend.MainTransform.Position.X, "he stays behind the friend");
        if (hits) Assert.IsType<WeaponAttack>(brain.CharacterAttackManager.SelectedAttack);
        else Assert.IsType<DefaultMonsterAttack>(brain.CharacterAttackManager.SelectedAttack);
    }
}
