/*
 * Drives the bunker character by setting the joystick's virtual axes and stepping frames, then
 * checks its position, facing, climbing state and health. Most tests place the character by
 * writing its position and run a few frames before acting, so that the controller can notice the
 * ladder or floor it now stands at. Times are counted in frames at 60 a second, and the ranges in
 * the checks leave room for a frame or two at either end.
 */
using System.Numerics;
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Fighting;
using Game.Services;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>
/// The bunker character driven by the joystick's axes in the real scene: turning, walking, climbing a ladder up
/// and down through its hatch, dropping through a trap door, its walk parameter, and the horde's contact damage.
/// </summary>
public sealed class BunkerCharacterSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>
    /// The axes keep their values over the following frames until the next call, so a push has to
    /// be ended with Stick(0f, 0f).
    /// </summary>
    private static void Stick(float x, float y)
    {
        InputSystem.Current.SetVirtualAxis(FightingInputController.HorizontalAxis, x);
        InputSystem.Current.SetVirtualAxis(FightingInputController.VerticalAxis, y);
    }

    /// <summary>
    /// A floor above zero is written to the prefs in the start callback, as the ladder and trap
    /// door tests need floor 1; with zero the key is left unwritten.
    /// </summary>
    private static ShellRun Enter(int floor = 0) => BunkerRun.Start(() =>
    {
        if (floor > 0) PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + BunkerFloorService.FloorsSuffix, floor);
    });

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(-0.2f, false)]
    public void A_slight_push_of_the_stick_walks_without_turning_a_firm_one_turns(float x, bool stillFacesRight)
    {
        using var run = Enter();
        var character = Get<BunkerCharacterContext>();
        var controller = character.CharacterController!;
        float start = character.Transform.Position.X;
        Stick(x, 0f);
        // For a stick of -0.05 the expected way is 0.5 * 3 * 0.05 = 0.075, allowed from 0.06 to
        // 0.08; for -0.2 it is 0.3, allowed from 0.24 to 0.32. The slight push therefore moves the
        // character too, though it keeps facing right.
        run.Host.Step(30);
        Stick(0f, 0f);
        Assert.Equal(stillFacesRight, controller.LastSide);
        Assert.Equal(stillFacesRight ? 1f : -1f, MathF.Round(character.Transform.Forward.X), 3);
        // Half a second at 3 units a second times the stick.
        Assert.InRange(start - character.Transform.Position.X, MathF.Abs(x) * 1.2f, MathF.Abs(x) * 1.6f);
        Assert.Equal(0f, character.Transform.Position.Z, 3);
    }

    [Fact]
    public void Holding_the_stick_up_at_a_ladder_climbs_it_through_its_hatch_and_down_again()
    {
        using var run = Enter(floor: 1);
        var character = Get<BunkerCharacterContext>();
        var controller = character.CharacterController!;
        var ladder = Get<BunkerLevelSpawnerService>().Level!.Ladders[0];
        // Placed 0.2 to the side of the ladder on purpose: starting the climb must pull the
        // character onto the ladder's own X, which is checked below.
        character.Transform.Position = new Vector3(BunkerLevels.Ladder1X + 0.2f, 0.05f, 0f);
        run.Host.Step(5);
        Assert.True(controller.LadderNearby);

        Stick(0f, 1f);
        run.StepUntil(() => controller.IsClimbing, 10);
        Assert.Equal(BunkerLevels.Ladder1X, character.Transform.Position.X, 3);
        // The hatch's collider is off during the climb, or the floor above would block the way; it
        // has to come back on when the climb ends.
        Assert.False(ladder.Collider!.Enabled);
        run.StepUntil(() => !controller.IsClimbing, 120);
        // Off the top: the hatch is floor again and carries the character on floor 1.
        Assert.True(ladder.Collider.Enabled);
        Stick(0f, 0f);
        run.Host.Step(30);
        Assert.InRange(character.Transform.Position.Y, BunkerLevels.FloorHeight - 0.05f, BunkerLevels.FloorHeight + 0.2f);

        // The character now stands on the closed hatch, so pushing down must open it again before
        // the descent can begin.
        Stick(0f, -1f);
        run.StepUntil(() => controller.IsClimbing, 10);
        Assert.False(ladder.Collider.Enabled);
        run.StepUntil(() => !controller.IsClimbing, 120);
        Stick(0f, 0f);
        Assert.True(ladder.Collider.Enabled);
        // The climb down may end slightly above the ground, anywhere up to the ladder's foot
        // height.
        Assert.InRange(character.Transform.Position.Y, -0.05f, BunkerLevels.LadderFootHeight);
    }

    [Fact]
    public void Stepping_off_a_ladder_mid_climb_ends_the_climb_and_closes_its_hatch_again()
    {
        using var run = Enter(floor: 1);
        var character = Get<BunkerCharacterContext>();
        var controller = character.CharacterController!;
        var ladder = Get<BunkerLevelSpawnerService>().Level!.Ladders[0];
        character.Transform.Position = new Vector3(BunkerLevels.Ladder1X, 0.05f, 0f);
        run.Host.Step(3);
        Stick(0f, 1f);
        run.StepUntil(() => controller.IsClimbing, 10);
        Stick(0f, 0f);
        // No frame has run since the climb began, so this sees the hatch open in mid-climb.
        Assert.False(ladder.Collider!.Enabled);

        // Pushed off the ladder (say by the horde): the hatch must not stay open as a hole in the floor above.
        character.Transform.Position = new Vector3(BunkerLevels.Ladder1X + 2f, 0.05f, 0f);
        run.Host.Step(3);
        Assert.False(controller.IsClimbing);
        Assert.False(controller.LadderNearby);
        Assert.True(ladder.Collider.Enabled);
    }

    [Fact]
    public void Holding_the_stick_down_over_a_trap_door_opens_it_for_a_second_and_the_character_falls_a_floor()
    {
        using var run = Enter(floor: 1);
        var character = Get<BunkerCharacterContext>();
        var pit = EngineObject.FindObjectsByType<DropPit>().Single();
        character.Transform.Position = new Vector3(BunkerLevels.DropPitX, BunkerLevels.FloorHeight + 0.05f, 0f);
        // Merely standing on the trap door for ten frames must not open it.
        run.Host.Step(10);
        Assert.False(pit.IsOpen);

        Stick(0f, -1f);
        run.Host.Step(2);
        // Two frames of pushing are enough; from here the door stays open by its own timer and not
        // by the stick.
        Stick(0f, 0f);
        Assert.True(pit.IsOpen);
        run.Host.Step(50);
        Assert.True(pit.IsOpen);
        // The door was still open 50 frames after the push and must close within 20 more, which
        // brackets one second, or 60 frames.
        run.StepUntil(() => !pit.IsOpen, 20);
        run.Host.Step(30);
        Assert.InRange(character.Transform.Position.Y, -0.05f, 0.2f);
    }

    [Fact]
    public void At_speed_level_four_the_walk_runs_faster_and_reads_backward_while_the_aim_holds_the_facing()
    {
        using var run = BunkerRun.Start(() => PlayerPrefs.SetInt(UpgradeService.SpeedKey, 4));
        var character = Get<BunkerCharacterContext>();
        var controller = character.CharacterController!;
        // With combat off, the BlockRotation call below is the only aim in play.
        character.CharacterCombat!.Enabled = false;
        Assert.Equal(1.6f, controller.SpeedBoost, 3);
        float start = character.Transform.Position.X;
        Stick(1f, 0f);
        run.Host.Step(30);
        Assert.Equal(1f, controller.MoveBackwardValue);
        // Half a second at 3 units a second times 1.6 is 2.4, allowed from 2.25 to 2.45.
        Assert.InRange(character.Transform.Position.X - start, 0.5f * 3f * 1.6f - 0.15f, 0.5f * 3f * 1.6f + 0.05f);

        // Aiming right while walking left.
        controller.BlockRotation(Vector3.UnitX);
        Stick(-1f, 0f);
        run.Host.Step(3);
        // No frame runs after this, so the values checked next are still those of the walk to the
        // left: it goes against the facing, hence -1.
        Stick(0f, 0f);
        Assert.Equal(-1f, controller.MoveBackwardValue);
        Assert.True(character.Transform.Forward.X > 0.99f);
    }

    [Fact]
    public void Standing_in_the_horde_costs_25_every_two_seconds_first_after_five_and_after_a_revive_after_four()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        // Close enough to touch the character, and created through the factory so that it counts
        // as one of the horde.
        var enemy = Get<IEnemyFactory>().Create(character.Transform.Position + new Vector3(0.45f, 0f, 0f), Quaternion.Identity);
        run.Host.Step();
        // The enemy stands still and swings at nothing: only the contact hurts.
        enemy.Enabled = false;
        float full = character.Health.CurrentHealth;
        // The first contact counts 5 s from the character's first frame.
        float left = character.HordeRunThroughDamage!.CoolDown;
        // Starting the scene and the frame above have already used up part of the five seconds.
        Assert.InRange(left, 3f, 5f);
        int frames = 0;
        // The first half of the condition is true on each pass and serves only to count the frames
        // until the health drops.
        run.StepUntil(() => ++frames > 0 && character.Health.CurrentHealth < full, 60 * 6);
        // The hit must come when the cooldown read above runs out: with 4 seconds left, between
        // frames 238 and 242.
        Assert.InRange(frames, (int)(left * 60f) - 2, (int)(left * 60f) + 2);
        Assert.Equal(full - HordeRunThroughDamage.Damage, character.Health.CurrentHealth);
        // The next hit is due 120 frames after the first: 115 frames are too few, and the ten that
        // follow pass the mark.
        run.Host.Step(115);
        Assert.Equal(full - HordeRunThroughDamage.Damage, character.Health.CurrentHealth);
        run.Host.Step(10);
        Assert.Equal(full - 2f * HordeRunThroughDamage.Damage, character.Health.CurrentHealth);

        var kill = new DamageArgs(10000f, null, character.Transform.Position, HitType.HitObject);
        character.GetDamage(ref kill);
        // A frame runs between the death and the revive, and another after the revive before the
        // restored health is read.
        run.Host.Step();
        Get<LoseController>().Revive();
        run.Host.Step();
        float revived = character.Health.CurrentHealth;
        // After the revive the wait is 240 frames: 230 bring no damage, and 20 more go past the
        // mark and cost exactly one hit, although the enemy has been touching the character all
        // along.
        run.Host.Step(60 * 4 - 10);
        Assert.Equal(revived, character.Health.CurrentHealth);
        run.Host.Step(20);
        Assert.Equal(revived - HordeRunThroughDamage.Damage, character.Health.CurrentHealth);
    }
}
