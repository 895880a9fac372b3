using Content.Characters;
using Game._Character;
using Game.Tests.Game._Character;
using Xunit;

namespace Game.Tests.Content.Characters;

/// <summary>
/// The fighters of the catalogue that carry the built-in guns, the salvo, the time stops, the stomp and the shield:
/// set against a brute, each picks that attack, runs it and does what it does (harm, a freeze or a stun).
/// </summary>
public sealed class CatalogueAttacksSceneTests
{
    /// <summary>What the attack is seen to do; sound waves stun by particle contact, so their waves going out is what shows.</summary>
    public enum Effect { Hurt, Frozen, Stunned, Waves, Shielded }

    public static TheoryData<string, Type, Effect> Fighters => new()
    {
        // fighter, the attack it is seen to use, what becomes of the brute
        { GunMen.CrossbowMan, typeof(RigWeaponAttack), Effect.Hurt },
        { GunMen.RevolverMan, typeof(RigWeaponAttack), Effect.Hurt },
        { GunMen.CanonMan, typeof(RigWeaponAttack), Effect.Hurt },
        { GunMen.AwpMan, typeof(RigWeaponAttack), Effect.Hurt },
        { GunMen.RifleMan, typeof(RigWeaponAttack), Effect.Hurt },
        { GunMen.MinigunMan, typeof(RigWeaponAttack), Effect.Hurt },
        { GunMen.RocketMan, typeof(MassTargetProjectileAttack), Effect.Hurt },
        { GunMen.TankMan, typeof(MultiWeaponAttack), Effect.Hurt },
        { TimeAndSawFighters.ClockMan, typeof(ClockManTimeStop), Effect.Frozen },
        { TimeAndSawFighters.BigClockAgent, typeof(TimeRigAttack), Effect.Frozen },
        { TimeAndSawFighters.ClockMan, typeof(MassTimeBlock), Effect.Frozen },
        { TimeAndSawFighters.BigClockAgent, typeof(CharacterShieldAction), Effect.Shielded },
        { TimeAndSawFighters.TitanSawAgent, typeof(EarthShakeAttack), Effect.Hurt },
        { TimeAndSawFighters.BigSawAgent, typeof(CharacterShieldAction), Effect.Shielded },
        { SandboxCharacters.DrillMan, typeof(EarthShakeAttack), Effect.Hurt },
        { EventFighters.BigCameraMan, typeof(TVManFlashAttack), Effect.Stunned },
        { EventFighters.SpeakerTitan, typeof(StunSoundWaveAttack), Effect.Waves },
        { EventFighters.TerranArcher, typeof(RigWeaponAttack), Effect.Hurt },
    };

    [Theory]
    [MemberData(nameof(Fighters))]
    public void A_fighter_uses_its_own_attack_on_a_brute(string id, Type attack, Effect effect)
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
            if (used.Contains(attack) && Shows(brute, manager, effect)) break;
        }

        Assert.True(used.Contains(attack), $"{id} used {string.Join(", ", used.Select(t => t.Name))}");
        Assert.True(Shows(brute, manager, effect), $"{id}: no {effect}");
    }

    private static bool Shows(Character brute, CharacterAttackManagerBase manager, Effect effect) => effect switch
    {
        Effect.Shielded => Engine.Core.EngineObject.FindObjectsByType<CharacterShield>().Any(),
        Effect.Waves => manager.Attacks.OfType<StunSoundWaveAttack>().Any(w => w.Wave is { IsEmitting: true }),
        Effect.Frozen => brute.FreezeAcceptor is { IsFrozen: true },
        Effect.Stunned => brute.Stunable is { IsStunned: true },
        _ => brute.Health.CurrentHealth < brute.Health.MaxHealth,
    };
}
