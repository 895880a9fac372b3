/*
 * Follows the fighter's state machine through its transitions for all three event characters.
 * Input reaches the states through held keys, or directly through calls on the current state, and
 * the results are read from the state's type, the animator's parameters, health and position. Most
 * fights use a quiet level so that nothing disturbs the timing; only the stun test at the end
 * brings in a spider. Timed waits count steps at 60 a second, and the clip handler lists are
 * counted to show that a state removes what it added.
 */
using System.Numerics;
using Content.Modes;
using Engine.Input;
using Fighting;
using Game.Services;
using Utils;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>
/// The fighter's states in the fighting scene booted by its own installers, driven by keys and frames: standing,
/// walking, the attacks and their ends, the jump, death and revive, and the speaker's and TV head's own moves.
/// </summary>
public sealed class FightingPlayerStatesSceneTests
{
    private static FightingPlayerScope Player => FightingRun.Player;

    /// <summary>
    /// Read anew on each use, so right after a transition it gives the new state and not the one
    /// that caused it.
    /// </summary>
    private static AbstractPlayerState? State => Player.StateMachine!.CurrentState;

    /// <summary>
    /// Serves triggers as well as bools: the Idle trigger reads true while it is set and not yet
    /// used up.
    /// </summary>
    private static bool Param(string name) => Player.AnimatorController.AnimatorController!.GetBool(name);

    private static DamageArgs Hit(float amount) => new(amount, null, Player.Transform.Position, HitType.Melee, default, Vector3.UnitX);

    private static float Health => Player.DamageAcceptor.Health.CurrentHealth;

    /// <summary>Lets the impact time of the last hit run out.</summary>
    private static void AwaitImpact(FightingRun run) => run.Shell.StepUntil(() => Player.DamageAcceptor.Impact <= 0f, 120);

    /// <summary>
    /// The threshold itself counts as a push: 0.0001 walks and 0.00005 does not. The call goes
    /// straight to the state, so the change must happen without a step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.00005f, 0f, false)]
    [InlineData(0f, 0.0001f, true)]
    public void A_stick_push_of_at_least_a_ten_thousandth_leaves_idle_for_walking(float x, float y, bool walks)
    {
        using var run = new FightingRun(levels: FightingRun.Quiet());
        Assert.IsType<PlayerIdleState>(State);
        State!.MoveInput(x, y);
        Assert.Equal(walks, State is PlayerMoveState);
    }

    [Fact]
    public void Walking_by_keys_stops_at_rest_and_a_hit_costs_health_without_the_impact_while_walking_but_with_it_while_standing()
    {
        using var run = new FightingRun(levels: FightingRun.Quiet());
        Input.Raw.SetKey(Key.D, true);
        run.Host.Step(3);
        Assert.IsType<PlayerMoveState>(State);
        Assert.True(Param("IsMoving"));

        float before = Health;
        // Handed to the state, which decides on its own whether a hit plays the impact; walking
        // takes the damage without it.
        State!.AcceptDamage(Hit(10f));
        Assert.Equal(before - 10f, Health);
        Assert.False(Param("Impact"));
        Assert.IsType<PlayerMoveState>(State);

        Input.Raw.SetKey(Key.D, false);
        run.Host.Step(2);
        Assert.IsType<PlayerIdleState>(State);
        Assert.False(Param("IsMoving"));
        // A shield left from the first hit could swallow the second, and the total loss of 20
        // below would not come out.
        AwaitImpact(run);
        State!.AcceptDamage(Hit(10f));
        Assert.Equal(before - 20f, Health);
        Assert.True(Param("Impact"));
        Assert.IsType<PlayerIdleState>(State);
    }

    [Fact]
    public void Holding_the_light_button_strikes_again_and_again_and_with_both_buttons_held_the_heavy_one_wins()
    {
        using var run = new FightingRun(levels: FightingRun.Quiet());
        Input.Raw.SetKey(Key.J, true);
        run.Host.Step(2);
        Assert.IsType<PlayerAttackState>(State);
        // A hit during the attack costs health but neither plays the impact nor ends the attack.
        float before = Health;
        State!.AcceptDamage(Hit(5f));
        Assert.Equal(before - 5f, Health);
        Assert.IsType<PlayerAttackState>(State);
        Assert.False(Param("Impact"));

        run.Shell.StepUntil(() => State is PlayerIdleState, 90);
        // J is still down, so idle lasts no more than a few steps before the next strike begins.
        run.Shell.StepUntil(() => State is PlayerAttackState, 3);
        // Still two after a second strike: the first one's handler was removed and not piled up.
        Assert.Equal(2, Player.AnimatorController.ClipsEvents["Attack1"].GetInvocationList().Length);

        Input.Raw.SetKey(Key.K, true);
        // K does not break into the light attack under way. It is chosen over J once that one
        // ends, hence the long wait.
        run.Shell.StepUntil(() => State is PlayerHeavyAttackState, 90);
        Input.Raw.SetKey(Key.J, false);
        Input.Raw.SetKey(Key.K, false);
        Assert.False(Param("IsMoving"));
        var at = Player.Transform.Position;
        // Walking is tried in the middle of the heavy attack, which must neither end nor move.
        Input.Raw.SetKey(Key.D, true);
        run.Host.Step(5);
        Input.Raw.SetKey(Key.D, false);
        Assert.IsType<PlayerHeavyAttackState>(State);
        Assert.Equal(at, Player.Transform.Position);
        run.Shell.StepUntil(() => State is PlayerIdleState, 90);
    }

    [Fact]
    public void A_jump_crouches_for_0_2_s_then_rises_after_half_a_second_lands_and_stands_and_no_hit_counts_meanwhile()
    {
        using var run = new FightingRun(levels: FightingRun.Quiet());
        float ground = Player.Transform.Position.Y;
        Input.Raw.SetKey(Key.Space, true);
        run.Host.Step();
        Input.Raw.SetKey(Key.Space, false);
        Assert.IsType<PlayerJumpState>(State);
        int crouch = run.Shell.StepUntil(() => State is PlayerInAirState, 60);
        // 0.2 s are 12 steps; the range of 13 to 16 is written as an offset of 2 plus 11 to 14.
        Assert.InRange(crouch, 2 + 11, 2 + 14);
        Assert.True(Param("Jump"));

        float before = Health;
        // Tries both ways in, the state and the damage acceptor, since each has to refuse the hit
        // by itself.
        State!.AcceptDamage(Hit(30f));
        var hit = Hit(30f);
        Player.DamageAcceptor.GetDamage(ref hit);
        Assert.Equal(before, Health);
        Assert.True(Player.DamageAcceptor.Impact <= 0f);

        // The air state begins before the body leaves the ground: after 25 steps, short of half a
        // second, the height is still unchanged.
        run.Host.Step(25);
        Assert.Equal(ground, Player.Transform.Position.Y, 2);
        run.Shell.StepUntil(() => Player.Transform.Position.Y > ground + 0.3f, 30);
        // The Jump flag falls while the air state is still active, so landing comes first and idle
        // follows within 40 steps.
        run.Shell.StepUntil(() => !Param("Jump"), 240);
        Assert.IsType<PlayerInAirState>(State);
        run.Shell.StepUntil(() => State is PlayerIdleState, 40);
        Assert.Equal(ground, Player.Transform.Position.Y, 1);
    }

    [Fact]
    public void Death_ignores_everything_until_the_revive_which_clears_the_death_and_stands_the_fighter_idle()
    {
        using var run = new FightingRun(levels: FightingRun.Quiet());
        // Dying while walking makes the check of IsMoving below mean something, since the flag was
        // set at that moment.
        Input.Raw.SetKey(Key.D, true);
        run.Host.Step(3);
        State!.AcceptDamage(Hit(1000f));
        Input.Raw.SetKey(Key.D, false);
        Assert.IsType<PlayerDeathState>(State);
        Assert.True(Param("Death"));
        Assert.False(Param("IsMoving"));

        var at = Player.Transform.Position;
        run.Hold(Key.J, 5);
        run.Hold(Key.A, 10);
        run.Hold(Key.Space, 3);
        Assert.IsType<PlayerDeathState>(State);
        Assert.Equal(at.X, Player.Transform.Position.X, 3);

        // Cleared first, so that finding it set afterwards shows that the revive set it.
        Player.AnimatorController.AnimatorController!.ResetTrigger("Idle");
        Player.Resurrect();
        Assert.IsType<PlayerIdleState>(State);
        Assert.False(Param("Death"));
        Assert.True(Param("Idle"));
    }

    /// <summary>
    /// Transitions ask for the base types, and each character has its own state filed under them.
    /// Asking the speaker for PlayerAttackState therefore yields PlayerDownAttackState, and callers
    /// need not know who is fighting.
    /// </summary>
    [Theory]
    [InlineData(Consts.CAMERA_MAN_EVENT, 2.5f)]
    [InlineData(Consts.SPEAKER_MAN_EVENT, 3.5f)]
    [InlineData(Consts.TV_MAN_EVENT, 2.5f)]
    public void Each_fighter_files_its_own_moves_under_the_base_keys_and_its_bar_floats_at_its_height(string eventName, float barHeight)
    {
        using var run = new FightingRun(eventName, levels: FightingRun.Quiet());
        var machine = Player.StateMachine!;
        var (light, heavy, jump) = eventName switch
        {
            Consts.SPEAKER_MAN_EVENT => (typeof(PlayerDownAttackState), typeof(PlayerSoundAttackState), typeof(SpeakerCircularState)),
            Consts.TV_MAN_EVENT => (typeof(PlayerSlushAttackState), typeof(PlayerScreenAttackState), typeof(TVManTeleportState)),
            _ => (typeof(PlayerAttackState), typeof(PlayerHeavyAttackState), typeof(PlayerJumpState)),
        };
        machine.ChangeState<PlayerAttackState>();
        Assert.IsType(light, machine.CurrentState);
        machine.ChangeState<PlayerHeavyAttackState>();
        Assert.IsType(heavy, machine.CurrentState);
        // Goes through idle so the jump is asked for from standing and not out of the heavy
        // attack.
        machine.ChangeState<PlayerIdleState>();
        machine.ChangeState<PlayerJumpState>();
        Assert.IsType(jump, machine.CurrentState);
        Assert.Equal(barHeight, Player.HpBarElement!.Offset.Y);
    }

    [Fact]
    public void The_speakers_blast_stuns_at_full_length_and_its_circular_blast_twice_runs_one_handler_and_one_cooldown_each_time()
    {
        using var run = new FightingRun(Consts.SPEAKER_MAN_EVENT, levels: FightingRun.Quiet());
        var handler = Player.MeleeDamageHandler;
        var input = FightingRun.Scene.Resolve<InputController>();
        var view = FightingRun.Scene.Resolve<InputView>();
        // The special button carries the jump button's name, so Space, the button and the lock
        // read below all concern one action.
        Assert.Equal(FightingInputController.JumpButton, view.SpecialButton!.ButtonName);

        // The second round would show a handler or a cooldown left over from the first.
        for (int round = 0; round < 2; round++)
        {
            run.Hold(Key.Space, 1);
            Assert.IsType<SpeakerCircularState>(State);
            Assert.True(input.IsLocked(FightingInputController.JumpButton));
            Assert.Equal(2, Player.AnimatorController.ClipsEvents[SpeakerCircularState.ClipName].GetInvocationList().Length);
            // The circular blast stuns for half: 1 in place of the full 2 at stun level 0.
            Assert.Equal(1f, handler.ParticleStun, 4);
            Assert.True(Player.SecondParticle!.IsPlaying);

            // Space held through the blast and into the cooldown starts nothing new.
            Input.Raw.SetKey(Key.Space, true);
            run.Shell.StepUntil(() => State is PlayerIdleState, 90);
            // One second into the cooldown with Space still down; the locked button must start
            // nothing.
            run.Host.Step(60);
            Assert.IsType<PlayerIdleState>(State);
            Input.Raw.SetKey(Key.Space, false);
            Assert.Single(Player.AnimatorController.ClipsEvents[SpeakerCircularState.ClipName].GetInvocationList());
            // The next round needs the button unlocked, or its press of Space would be ignored.
            run.Shell.StepUntil(() => !input.IsLocked(FightingInputController.JumpButton), 60 * 6);
        }

        // The sound attack switches the halved stun off again and stops its waves at its end.
        run.Hold(Key.K, 1);
        Assert.IsType<PlayerSoundAttackState>(State);
        Assert.Equal(2f, handler.ParticleStun, 4);
        run.Shell.StepUntil(() => State is PlayerIdleState, 90);
        Assert.False(Player.SoundWaves!.IsEmitting);
    }

    [Fact]
    public void The_special_button_counts_down_after_the_speakers_blast_one_second_late_from_five()
    {
        using var run = new FightingRun(Consts.SPEAKER_MAN_EVENT, levels: FightingRun.Quiet());
        var view = FightingRun.Scene.Resolve<InputView>();
        run.Hold(Key.Space, 1);
        run.Shell.StepUntil(() => State is PlayerIdleState, 90);
        // The cooldown cover is up as soon as the blast ends, but its text stays empty for the
        // first second.
        Assert.True(view.CooldonwBack!.ActiveSelf);
        Assert.Equal("", view.CooldownText!.Value);
        var shown = new List<string>();
        run.Shell.StepUntil(() => !view.CooldonwBack.ActiveSelf, 60 * 8, () =>
        {
            // Notes a number only when it differs from the last one and skips the empty text, so
            // "", "5", "5", "4" becomes 5, 4.
            if (view.CooldownText.Value is { Length: > 0 } n && (shown.Count == 0 || shown[^1] != n)) shown.Add(n);
        });
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
    }

    [Fact]
    public void The_tv_heads_knife_comes_out_for_the_slash_and_goes_back_hidden_when_a_lethal_hit_ends_it()
    {
        using var run = new FightingRun(Consts.TV_MAN_EVENT, levels: FightingRun.Quiet());
        var knife = Player.KnifeTransform!;
        Assert.False(knife.GameObject.ActiveSelf);
        run.Hold(Key.J, 1);
        Assert.IsType<PlayerSlushAttackState>(State);
        Assert.True(knife.GameObject.ActiveSelf);
        run.Host.Step(5);

        // Kills the fighter in the middle of the slash, so the state is left before its clip-end
        // event could tidy up.
        State!.AcceptDamage(Hit(1000f));
        Assert.IsType<PlayerDeathState>(State);
        // The cut-short slash has still removed its handler, leaving only the one that belongs to
        // the clip.
        Assert.Single(Player.AnimatorController.ClipsEvents["TVman Knife"].GetInvocationList());
        // The knife is not put away at once; it gets 35 steps to slide back before it must be
        // hidden.
        run.Host.Step(35);
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(PlayerSlushAttackState.KnifeIn, knife.LocalPosition) < 1e-6f, $"the knife is back in: {knife.LocalPosition}");
    }

    [Fact]
    public void The_tv_heads_screen_lasts_3_s_standing_and_jump_leaves_it_for_the_teleport_which_locks_the_button_until_its_countdown()
    {
        using var run = new FightingRun(Consts.TV_MAN_EVENT, levels: FightingRun.Quiet());
        run.Hold(Key.K, 1);
        var screen = Assert.IsType<PlayerScreenAttackState>(State);
        Assert.True(Player.SoundWaves!.IsPlaying);
        int frames = run.Shell.StepUntil(() => State is PlayerIdleState, 60 * 4);
        // 3 s are 180 steps, and the range comes to 180 to 184.
        Assert.InRange(frames, 2 + 180 - 2, 2 + 180 + 2);
        Assert.False(Player.SoundWaves.IsEmitting);

        run.Hold(Key.K, 1);
        // Half a second into the second screen attack, far from its own end, so only the jump can
        // be what ends it.
        run.Host.Step(30);
        Assert.IsType<PlayerScreenAttackState>(State);
        var input = FightingRun.Scene.Resolve<InputController>();
        var view = FightingRun.Scene.Resolve<InputView>();
        var start = Player.Transform.Position;
        run.Hold(Key.Space, 1);
        Assert.IsType<TVManTeleportState>(State);
        Assert.True(input.IsLocked(FightingInputController.JumpButton));
        Assert.False(Player.MovementController.BodyModel!.GameObject.ActiveSelf);

        var shown = new List<string>();
        // Covers the teleport and the countdown after it, as the lock spans both. The numbers
        // shown start from 3 here, not from 5 as for the speaker.
        run.Shell.StepUntil(() => !input.IsLocked(FightingInputController.JumpButton), 60 * 8, () =>
        {
            if (view.CooldownText!.Value is { Length: > 0 } n && (shown.Count == 0 || shown[^1] != n)) shown.Add(n);
        });
        Assert.IsType<PlayerIdleState>(State);
        Assert.Equal(["3", "2", "1"], shown);
        Assert.InRange(FightingRun.Horizontal(Player.Transform.Position - start).Length(), 4.9f, 10.1f);
    }

    [Theory]
    [InlineData(Consts.SPEAKER_MAN_EVENT)]
    [InlineData(Consts.TV_MAN_EVENT)]
    public void The_heavy_attack_of_the_speaker_and_the_tv_head_stuns_the_spider_in_front_for_the_full_stun_time(string eventName)
    {
        using var run = new FightingRun(eventName, levels: FightingRun.Levels(1));
        var enemy = run.WaitForEnemy(240);
        run.WaitAtAttackPoint(enemy);
        Assert.True(enemy.Transform.Position.X > Player.Transform.Position.X, "the spider stands in front");
        float longest = 0f;
        run.Hold(Key.K, 1);
        // Keeps the highest value seen, because the stun runs down again once it has been set.
        run.Shell.StepUntil(() => longest > 0f, 60, () => longest = MathF.Max(longest, enemy.StunDuration));
        // The lower bound of 1.9 leaves room for the little that may have run off before the first
        // reading; the halved stun would fall well below it.
        Assert.InRange(longest, 1.9f, Player.MeleeDamageHandler.StunPower);
    }
}
