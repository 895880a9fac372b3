using Content.Characters;
using Game._Character;
using Game.Tests.Game._Character;
using Xunit;

namespace Game.Tests.Content.Characters;

/// <summary>
/// The fighters of the catalogue that carry the built-in guns, the salvo, the time stops, the stomp and the shield:
/// set against a brute, each picks that attack, runs it and does what it does (harm, or a freeze).
/// </summary>
public sealed class CatalogueAttacksSceneTests
{
    public static TheoryData<string, Type, bool> Fighters => new()
    {
        // fighter, the attack it is seen to use, whether the brute ends up frozen rather than hurt
        { GunMen.CrossbowMan, typeof(RigWeaponAttack), false },
        { GunMen.RevolverMan, typeof(RigWeaponAttack), false },
        { GunMen.CanonMan, typeof(RigWeaponAttack), false },
        { GunMen.AwpMan, typeof(RigWeaponAttack), false },
        { GunMen.RifleMan, typeof(RigWeaponAttack), false },
        { GunMen.MinigunMan, typeof(RigWeaponAttack), false },
        { GunMen.RocketMan, typeof(MassTargetProjectileAttack), false },
        { GunMen.TankMan, typeof(MultiWeaponAttack), false },
        { TimeAndSawFighters.ClockMan, typeof(ClockManTimeStop), true },
        { TimeAndSawFighters.BigClockAgent, typeof(TimeRigAttack), true },
        { TimeAndSawFighters.ClockMan, typeof(MassTimeBlock), true },
        { TimeAndSawFighters.BigClockAgent, typeof(CharacterShieldAction), true },
        { TimeAndSawFighters.TitanSawAgent, typeof(EarthShakeAttack), false },
        { TimeAndSawFighters.BigSawAgent, typeof(CharacterShieldAction), false },
        { SandboxCharacters.DrillMan, typeof(EarthShakeAttack), false },
    };

    [Theory]
    [MemberData(nameof(Fighters))]
    public void A_fighter_uses_its_own_attack_on_a_brute(string id, Type attack, bool freezes)
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 5f, faceLeft: true);
        brute.GetComponent<MonsterCharacterController>()!.TreeState(false);
        var fighter = world.Spawn(id, -1f);
        var manager = (CharacterAttackManagerBase)fighter.GetComponent<MonsterCharacterController>()!.CharacterAttackManager!;
        var used = new HashSet<Type>();

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            world.Step();
            if (manager.SelectedAttack is { } a) used.Add(a.GetType());
            bool done = freezes ? brute.FreezeAcceptor is { IsFrozen: true } : brute.Health.CurrentHealth < brute.Health.MaxHealth;
            if (used.Contains(attack) && done) break;
        }

        Assert.True(used.Contains(attack), $"{id} used {string.Join(", ", used.Select(t => t.Name))}");
        if (freezes) Assert.True(brute.FreezeAcceptor!.IsFrozen, $"{id} froze the brute ({brute.FreezeAcceptor.GetType().Name}, hp {brute.Health.CurrentHealth})");
        else Assert.True(brute.Health.CurrentHealth < brute.Health.MaxHealth, $"{id} hurt the brute");
    }
}
