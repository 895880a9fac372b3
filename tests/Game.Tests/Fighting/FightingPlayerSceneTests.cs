/*
 * Checks the fighter's parts one at a time in a booted fight: its animation events, stored and
 * freshly chosen upgrades, movement, and damage taken and dealt. Upgrade levels are put into
 * PlayerPrefs by the run's prefs callback, so the services find them when the scene starts. Tests
 * about the fighter alone use a level without enemies; those about blows or stuns spawn one spider
 * and wait for it. Hits are either handed straight to the damage acceptor or caused by keys, and
 * steps let the states and timers run.
 */
using Bunker;
using System.Numerics;
using Content.Modes;
using Engine.Animation;
using Engine.Input;
using Engine.Storage;
using Fighting;
using Game.Services;
using Utils;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>
/// The fighter of the fighting scene, booted by the scene's own installers: its clip-end events, the upgrades chosen
/// in the boost window, walking and the teleport, the hits it takes, and its punches, kicks and stuns on an opponent.
/// </summary>
public sealed class FightingPlayerSceneTests
{
    private static FightingPlayerScope Player => FightingRun.Player;

    /// <summary>
    /// Leaves the sender empty unless one is given, because a hit sent by the fighter's own melee
    /// handler is dropped.
    /// </summary>
    private static DamageArgs Hit(float amount, object? sender = null, object? custom = null) =>
        new(amount, sender, Player.Transform.Position, HitType.Melee, default, Vector3.UnitX, DamageType.Default, custom);

    [Fact]
    public void Every_clip_gets_one_end_event_0_3_s_before_its_end_that_runs_its_handler_and_disabling_removes_them()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(0));
        var animator = Player.AnimatorController;
        var clips = animator.AnimatorController!.Controller!.AnimationClips;

        foreach (var clip in clips)
        {
            // Single fails on a second event as well as on a missing one. A clip of 1 s must carry
            // it at 0.7 s, with its own name as the parameter that finds the handler.
            var added = clip.Events.Single(e => e.FunctionName == AnimatorEventHandler.FunctionName);
            Assert.Equal(clip.Length - 0.3f, added.Time, 4);
            Assert.Equal(clip.Name, added.StringParameter);
            Assert.Equal(clip.Length, animator.ClipsDuration[clip.Name]);
        }

        // A punch ends 0.3 s before its clip does and leaves exactly its own handler behind each time.
        for (int i = 0; i < 2; i++)
        {
            Player.AttackInput.Attack();
            Assert.IsType<PlayerAttackState>(Player.StateMachine!.CurrentState);
            // Two handlers while the punch runs: the one that stays on the clip and the one the
            // attack state adds for its own end.
            Assert.Equal(2, animator.ClipsEvents["Attack1"].GetInvocationList().Length);
            run.Shell.StepUntil(() => Player.StateMachine.CurrentState is PlayerIdleState, 90);
            // The state has taken its handler off again. Without that, the next punch would start
            // with one too many and its end would run more than once.
            Assert.Single(animator.ClipsEvents["Attack1"].GetInvocationList());
        }

        // Disabling must take away only the clip-end events; the melee events on the same clips
        // are needed for blows and stay.
        animator.Enabled = false;
        Assert.All(clips, c => Assert.DoesNotContain(c.Events, e => e.FunctionName == AnimatorEventHandler.FunctionName));
        Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName == global::Game._Character.MeleeEventHandler.FunctionName));
    }

    [Fact]
    public void The_free_boost_raises_the_chosen_level_once_and_the_fighter_walks_and_strikes_faster()
    {
        // Stage 1 is enough to open the boost window, and the stored count of 1 pays for exactly
        // one free choice.
        using var run = new FightingRun(stages: 1, levels: FightingRun.Levels(0), prefs: () => PlayerPrefs.SetInt(BoostService.REWARD_BOOST_COUNT + Consts.CAMERA_MAN_EVENT, 1));
        var view = FightingRun.Scene.Resolve<BoostView>();
        Assert.True(view.CameraManPanel!.ActiveSelf);
        Assert.False(view.SpeakearManPanel!.ActiveSelf);
        // Read before the click, because the upgrade acts at once on the fighter already standing
        // in the scene.
        float speed = Player.MovementController.CurrentSpeed;
        Assert.True(view.SpeedBoost!.FreeButton!.GameObject.ActiveSelf);
        Assert.False(view.SecondTicket!.GameObject.ActiveSelf);

        run.Pointer.Click(Engine.UI.UiTestDriver.CenterOf(view.SpeedBoost.FreeButton.RectTransform));
        run.Host.Step();

        var boosts = FightingRun.Scene.Resolve<IBoostService>();
        Assert.Equal(1, boosts.SpeedLevel);
        Assert.Equal(0, PlayerPrefs.GetInt(BoostService.REWARD_BOOST_COUNT + Consts.CAMERA_MAN_EVENT));
        Assert.Equal(speed + 0.4f, Player.MovementController.CurrentSpeed, 4);
        Assert.Equal(1.2f, Player.AnimatorController.AnimatorController!.GetFloat("AttackSpeed"), 4);
        // The single free choice is spent for all three cards, not just the chosen one, so each
        // now offers its reward button instead.
        foreach (var card in new[] { view.SpeedBoost, view.AttackBoost!, view.HpBoost! })
        {
            Assert.False(card.FreeButton!.GameObject.ActiveSelf);
            Assert.True(card.RewardButton!.GameObject.ActiveSelf);
        }
        Assert.True(view.SecondTicket.GameObject.ActiveSelf);
        Assert.Equal(1, view.SpeedBoost.FillAmount);
    }

    /// <summary>
    /// The third upgrade differs by event. For the camera man level 3 raises health to 160 and
    /// leaves stun at 0; for the other two it raises stun and health stays at 100.
    /// </summary>
    [Theory]
    [InlineData(Consts.CAMERA_MAN_EVENT, typeof(BoostService), "HEALTH_BOOST", 3, 160f, 0)]
    [InlineData(Consts.TV_MAN_EVENT, typeof(BoostTvManService), "STUN_BOOST", 3, 100f, 3)]
    [InlineData(Consts.SPEAKER_MAN_EVENT, typeof(BoostSpeakerManService), "STUN_BOOST", 2, 100f, 2)]
    public void Each_event_has_its_upgrade_service_and_its_stored_levels_size_the_fighter(string eventName, Type service, string third, int level, float health, int stun)
    {
        // Both keys are stored in all three rows, so a service that read the wrong one would show
        // up as extra health or stun.
        using var run = new FightingRun(eventName, levels: FightingRun.Levels(0), prefs: () =>
        {
            PlayerPrefs.SetInt("HEALTH_BOOST" + eventName, level);
            PlayerPrefs.SetInt("STUN_BOOST" + eventName, level);
        });
        var boosts = (FightingBoostServiceBase)FightingRun.Scene.Resolve<IBoostService>();

        Assert.IsType(service, boosts);
        Assert.Equal(third + eventName, boosts.ThirdKey);
        Assert.Equal(stun, boosts.StunLevel);
        Assert.Equal(health, Player.DamageAcceptor.Health.MaxHealth);
        Assert.Equal(health, Player.DamageAcceptor.Health.CurrentHealth);
        // Works out to 2 * (1 + 0.2 * stun): 2 at level 0, 2.8 at level 2 and 3.2 at level 3.
        Assert.Equal(10f * 2f * (1f + 0.2f * stun) / 10f, Player.MeleeDamageHandler.ParticleStun / 1f, 3);
    }

    [Fact]
    public void The_stick_walks_the_fighter_along_x_facing_its_way_and_along_the_depth_without_turning()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(0));
        var start = Player.Transform.Position;
        run.Hold(Key.D, 30);
        var moved = Player.Transform.Position - start;
        Assert.InRange(moved.X, 1f, Player.MovementController.CurrentSpeed * 1.1f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        Assert.True(Vector3.Dot(Player.MovementController.BodyModel!.Forward, Vector3.UnitX) > 0.99f, "the body faces +x");

        run.Hold(Key.A, 10);
        Assert.True(Vector3.Dot(Player.MovementController.BodyModel.Forward, -Vector3.UnitX) > 0.99f, "the body faces -x");
        // Lets the fighter come to rest after the turn, since the facing taken next is compared
        // for exact equality after the walk in depth.
        run.Host.Step(10);
        var facing = Player.MovementController.BodyModel.Forward;
        start = Player.Transform.Position;
        run.Hold(Key.W, 20);
        moved = Player.Transform.Position - start;
        Assert.True(MathF.Abs(moved.Z) > 1f, $"the stick's vertical axis walks in depth: {moved}");
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
        Assert.Equal(facing, Player.MovementController.BodyModel.Forward);
        // Walking on the ground must not build up falling speed.
        Assert.Equal(0f, Player.MovementController.GravityVelocity);
    }

    [Fact]
    public void The_teleport_hides_the_fighter_and_sets_it_down_5_to_10_units_away_and_a_second_one_meanwhile_is_ignored()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(0));
        var movement = Player.MovementController;
        var start = Player.Transform.Position;
        int arrived = 0, finished = 0, second = 0;
        movement.DoTeleport(() => finished++, () => arrived++);
        // Called while the first teleport is still under way; both callbacks feed one counter, so
        // either of them running would be seen.
        movement.DoTeleport(() => second++, () => second++);
        Assert.False(movement.BodyModel!.GameObject.ActiveSelf);

        run.Shell.StepUntil(() => finished > 0, 200);
        var moved = FightingRun.Horizontal(Player.Transform.Position - start);
        // Only the horizontal part is measured, with 0.1 of slack at each end of the 5 to 10
        // range.
        Assert.InRange(moved.Length(), 4.9f, 10.1f);
        Assert.Equal((1, 1, 0), (arrived, finished, second));
        Assert.True(movement.BodyModel.GameObject.ActiveSelf);
        Assert.False(movement.IsTeleporting);
    }

    [Fact]
    public void A_hit_costs_health_then_the_impact_time_shields_the_fighter_and_its_own_punches_and_a_jump_never_hurt_it()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(0));
        var acceptor = Player.DamageAcceptor;
        float max = acceptor.Health.MaxHealth;
        // Each hit is a fresh value, because GetDamage takes it by reference and could change it
        // for the next call.
        var hit = Hit(15f);
        acceptor.GetDamage(ref hit);
        Assert.Equal(max - 15f, acceptor.Health.CurrentHealth);
        // The shield lasts as long as the impact clip, so the second hit, three steps later, falls
        // inside it.
        Assert.Equal(Player.AnimatorController.ClipsDuration["Impact"], acceptor.Impact, 3);

        run.Host.Step(3);
        hit = Hit(15f);
        acceptor.GetDamage(ref hit);
        Assert.Equal(max - 15f, acceptor.Health.CurrentHealth);

        // The shield has to run out first, or the fighter's own punch below would be dropped for
        // that reason and prove nothing.
        run.Shell.StepUntil(() => acceptor.Impact <= 0f, 90);
        hit = Hit(15f, Player.MeleeDamageHandler, Player.MeleeDamageHandler);
        acceptor.GetDamage(ref hit);
        Assert.Equal(max - 15f, acceptor.Health.CurrentHealth);

        Player.StateMachine!.ChangeState<PlayerJumpState>();
        hit = Hit(15f);
        acceptor.GetDamage(ref hit);
        Assert.Equal(max - 15f, acceptor.Health.CurrentHealth);
        Assert.True(acceptor.Impact <= 0f, "a dropped hit starts no impact time");

        // Back to idle, as the jump state would drop the lethal hit too.
        Player.StateMachine.ChangeState<PlayerIdleState>();
        bool died = false;
        acceptor.OnDied += () => died = true;
        hit = Hit(1000f);
        acceptor.GetDamage(ref hit);
        Assert.True(died);
        Assert.IsType<PlayerDeathState>(Player.StateMachine.CurrentState);
    }

    /// <summary>
    /// Two damage levels raise the punch from 10 to 14; at the same level the kick costs 17.
    /// </summary>
    [Theory]
    [InlineData(Key.J, 0, 10f)]
    [InlineData(Key.J, 2, 14f)]
    [InlineData(Key.K, 2, 17f)]
    public void A_punch_or_a_kick_by_key_hurts_the_opponent_within_reach_by_the_damage_level(Key key, int damageLevel, float damage)
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1), prefs: () => PlayerPrefs.SetInt("DAMAGE_BOOST" + Consts.CAMERA_MAN_EVENT, damageLevel));
        var enemy = run.WaitForEnemy(240);
        run.WaitAtAttackPoint(enemy);
        // Two steps of D turn the fighter towards the spider, hardly moving it from the attack
        // point.
        run.Hold(Key.D, 2);
        float before = enemy.Health.CurrentHealth;

        Input.Raw.SetKey(key, true);
        run.Host.Step(3);
        // Released before the strike ends, because a button still held would start another one and
        // the loss would be counted twice.
        Input.Raw.SetKey(key, false);
        Assert.IsType(key == Key.J ? typeof(PlayerAttackState) : typeof(PlayerHeavyAttackState), Player.StateMachine!.CurrentState);
        run.Shell.StepUntil(() => Player.StateMachine.CurrentState is PlayerIdleState, 90);

        Assert.Equal(before - damage, enemy.Health.CurrentHealth, 3);
    }

    [Fact]
    public void A_sound_wave_stuns_the_opponent_for_the_stun_time_and_it_stands_still_meanwhile()
    {
        using var run = new FightingRun(Consts.SPEAKER_MAN_EVENT, levels: FightingRun.Levels(1), prefs: () => PlayerPrefs.SetInt("STUN_BOOST" + Consts.SPEAKER_MAN_EVENT, 1));
        var enemy = run.WaitForEnemy(240);
        var handler = Player.MeleeDamageHandler;
        // Stun level 1 gives 2 * 1.2 = 2.4; FastStun halves it to 1.2 and is switched off again,
        // so the wave below stuns for the full time.
        Assert.Equal(2.4f, handler.ParticleStun, 4);
        handler.FastStun(true);
        Assert.Equal(1.2f, handler.ParticleStun, 4);
        handler.FastStun(false);

        // Reports the wave's touch directly, so the test does not depend on particles flying to
        // the spider.
        handler.OnParticleCollide(enemy.GameObject);
        var at = enemy.Transform.Position;
        run.Host.Step(30);
        Assert.Equal(at, enemy.Transform.Position);
        // Shows that the stun ends. At 60 steps a second 2.4 s are 144 steps, and the 30 above
        // plus these 120 allow 150.
        run.Shell.StepUntil(() => enemy.Transform.Position != at, 120);
    }
}
