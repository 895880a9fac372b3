using Content.Characters;
using Engine.Animation;
using Game._Character;
using Game.Tests.Installer.Game;
using Services;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>
/// The time fighters' brain on the real sandbox: with the game paused, a brain on scaled time holds its cooldowns,
/// one switched to unscaled time keeps counting them down and animates on real time.
/// </summary>
public sealed class MonsterTimeControllerSceneTests
{
    public static TheoryData<string, int> Cases => new()
    {
        // fighter, times its mode is switched (odd: on unscaled time)
        { TimeAndSawFighters.ClockMan, 0 },
        { TimeAndSawFighters.ClockMan, 1 },
        { TimeAndSawFighters.BigClockAgent, 1 },
        { TimeAndSawFighters.BigClockAgent, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_paused_game_stops_the_cooldowns_only_of_a_brain_on_scaled_time(string id, int switches)
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 5f, faceLeft: true);
        brute.GetComponent<MonsterCharacterController>()!.TreeState(false);
        var fighter = world.Spawn(id, -1f);
        var brain = fighter.GetComponent<MonsterTimeController>();
        Assert.NotNull(brain);
        Assert.Equal(MonsterUpdateMode.Scaled, brain.MonsterUpdateMode);
        var manager = (CharacterAttackManagerBase)brain.CharacterAttackManager!;

        // Let him use an attack so that one cooldown runs, then keep him from starting another.
        MonsterAttackBase? cooling = null;
        world.StepUntil(() => (cooling = manager.Attacks.OfType<MonsterAttackBase>().FirstOrDefault(a => !a.InAttack && a.Cooldown > 2f)) is not null, 60 * 15);
        Assert.NotNull(cooling);
        brain.TreeState(false);
        var builtAnimatorMode = fighter.Animator!.UpdateMode;
        for (int i = 0; i < switches; i++) brain.NextUpdateMode();
        bool unscaled = switches % 2 == 1;
        Assert.Equal(unscaled ? MonsterUpdateMode.Unscaled : MonsterUpdateMode.Scaled, brain.UpdateMode!.CurrentValue);
        // Back on scaled time the puppet animates in the physics step again, as it was built.
        Assert.Equal(unscaled ? AnimatorUpdateMode.UnscaledTime : builtAnimatorMode, fighter.Animator.UpdateMode);
        Assert.Equal(AnimatorUpdateMode.AnimatePhysics, builtAnimatorMode);

        var speed = SandboxRun.Resolve<ITimeScaleService>();
        speed.SignedPause("test");
        try
        {
            world.Step();
            float before = cooling.Cooldown;
            world.Step(60);
            float counted = before - cooling.Cooldown;
            if (unscaled) Assert.InRange(counted, 0.5f, 1.5f);
            else Assert.Equal(0f, counted);
        }
        finally
        {
            speed.SignedUnPause("test");
        }
    }
}
