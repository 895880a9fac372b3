/*
 * Steps one-room levels frame by frame and reads what the first seeker does: its target, facing,
 * alarm, shots and look-around. Each test describes a room as a plan, wraps it in a HideNSeekRun
 * and works through the scene that run loads, so the run must exist before Seeker, Player or Alarm
 * is touched. Alarms are raised directly through Alarm.WakeUp, with the player hidden first so
 * that the call and not the sight of him moves the seeker. Time limits are in frames, 60 to a
 * second.
 */
using System.Numerics;
using Content.Modes;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>
/// The seeker's behaviour tree in a placed level, the player standing at the origin: the beat walked back and
/// forth, turning to a seen player before the first shot, an alarm followed by a look-around and the way back to
/// the beat, and a target out of reach given up.
/// </summary>
public sealed class SeekerBehaviourSceneTests
{
    private static SeekerEnemy Seeker => HideNSeekRun.Level.Enemies[0];

    [Fact]
    public void A_seeker_out_of_sight_walks_its_beat_back_and_forth_without_alarm()
    {
        // Beat points are offsets from the patrol's own position, so this one runs from x = -7 to
        // x = -3 at z = -8.
        var plan = HideNSeekRun.Room("Beat", patrols: [new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(4f, 0f)])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan));
        float minX = float.MaxValue, maxX = float.MinValue;
        int turns = 0;
        float lastTarget = Seeker.TargetPosition.X;
        for (int i = 0; i < 60 * 12; i++)
        {
            run.Host.Step();
            var p = Seeker.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            // The ends lie 4 m apart, so a jump of more than 1 m between two frames can only be a
            // change of end.
            if (MathF.Abs(Seeker.TargetPosition.X - lastTarget) > 1f) turns++;
            lastTarget = Seeker.TargetPosition.X;
            Assert.False(Seeker.IsAlarmed);
        }
        // Coming within 0.4 m of each end is enough, since the seeker need not stand exactly on
        // the point.
        Assert.True(minX < -6.6f && maxX > -3.4f, $"walked from {minX} to {maxX}");
        Assert.True(turns >= 3, $"the target changed end {turns} times");
        Assert.Equal(100f, HideNSeekRun.Player.Health.CurrentHealth);
    }

    [Fact]
    public void A_seeker_that_sees_the_player_with_an_empty_meter_turns_to_him_first_and_only_then_shoots()
    {
        // Inside the near circle, 90 degrees off its first facing.
        var plan = HideNSeekRun.Room("Near", patrols: [new Patrol(0f, 1.2f, [Vector2.Zero, new Vector2(0.1f, 0f)])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan, reaction: 0.2f));
        bool turnedWhileSeeing = false;
        // The condition runs on each step, so it doubles as a check: while the seeker sees the
        // player but is still turned away, no damage may have been done. The wait ends with the
        // first hit.
        run.Shell.StepUntil(() =>
        {
            if (Seeker.IsSeeing && Seeker.AngleToPlayer > SeekerEnemy.FacingTolerance)
            {
                turnedWhileSeeing = true;
                Assert.Equal(100f, HideNSeekRun.Player.Health.CurrentHealth);
            }
            return HideNSeekRun.Player.Health.CurrentHealth < 100f;
        }, 60 * 5);
        // Without this flag the test would also pass if the seeker had never been caught turning,
        // because the health check inside the wait would not have run.
        Assert.True(turnedWhileSeeing, "the seeker turned toward the player before shooting");
        Assert.True(Seeker.AngleToPlayer <= SeekerEnemy.FacingTolerance);
        Assert.True(Seeker.IsAlarmed && Seeker.IsAttacking);
        Assert.Contains(Seeker, HideNSeekRun.Alarm.AlarmedEnemys);
        Assert.True(Vector3.Distance(Seeker.Transform.Position with { Y = 0f }, new Vector3(0f, 0f, 1.2f)) < 0.3f, "close to the player it stops where it stands");
    }

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(2f, 6)]
    public void The_shots_come_from_the_attack_animation_one_a_loop_at_its_playback_speed(float attackSpeed, int shots)
    {
        var plan = HideNSeekRun.Room("Gun", patrols: [new Patrol(0f, 1.2f, [Vector2.Zero, new Vector2(0.1f, 0f)])]);
        var data = HideNSeekRun.OneLevel(plan, health: 1000f, reaction: 0.2f);
        // OneLevel supplies the player's data with the raised health and short reaction; the
        // bundle is then rebuilt around a seeker whose damage and attack speed are known.
        data = new HideNSeekLevelData(data.PlayerData, [new HideNSeekLevelBundle(
            [HideNSeekLevels.Level(plan, HideNSeekCharacters.Seeker("Quick Seeker", damage: 10f, attackSpeed: attackSpeed))], HideNSeekRun.Event, 0.6f)]);
        using var run = new HideNSeekRun(data);
        var health = HideNSeekRun.Player.Health;
        run.Shell.StepUntil(() => health.CurrentHealth < 1000f, 60 * 5);
        var animator = Seeker.Animator!;
        // At the moment of the hit the animator may still be blending, so Attack counts as either
        // the current or the next state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack") || animator.GetNextAnimatorStateInfo(0).IsName("Attack"));
        Assert.True(Seeker.Weapon!.ParticleSystem!.IsPlaying, "the muzzle flashes");
        // The first shot is already taken off here, so only the shots of the coming window are
        // counted.
        float first = health.CurrentHealth;

        // Three intervals give three shots at speed 1 and six at speed 2. Dividing the lost health
        // by the damage of 10 turns it into shots, and one fewer is allowed because the last can
        // fall just past the end of the window.
        run.Host.Step((int)(60 * SeekerAnimator.ShotInterval * 3));
        Assert.InRange((first - health.CurrentHealth) / 10f, shots - 1, shots);
    }

    [Fact]
    public void An_alarm_sends_the_seeker_to_the_spot_where_it_looks_around_then_goes_back_to_its_beat()
    {
        var plan = HideNSeekRun.Room("Called", patrols: [new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(1f, 0f)])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan));
        HideNSeekRun.Player.Hide();
        run.Host.Step();
        Assert.True(HideNSeekRun.Player.IsHiding);
        // Taken before the call and after hiding, to be compared with the measured length of the
        // look-around.
        float lookTime = Seeker.LookAroundTime;

        HideNSeekRun.Alarm.WakeUp(new Vector3(-2f, 0f, -4f));
        run.Shell.StepUntil(() => Seeker.IsLookingAround, 60 * 6);
        Assert.True(Vector3.Distance(Seeker.Transform.Position with { Y = 0f }, new Vector3(-2f, 0f, -4f)) < 1f, "it walked to the alarm spot");
        Assert.True(Seeker.IsAlarmed);
        Assert.Equal(SeekerEnemy.HiddenLookAroundTime, Seeker.LookAroundTime);

        float min = float.MaxValue, max = float.MinValue;
        int frames = 0;
        // The frame cap keeps a look-around that never ends from hanging the test. When it does
        // end, the first condition fails before frames is raised, so frames holds the steps taken.
        while (Seeker.IsLookingAround && frames++ < 60 * 6)
        {
            run.Host.Step();
            min = MathF.Min(min, Seeker.TargetAngle);
            max = MathF.Max(max, Seeker.TargetAngle);
        }
        Assert.InRange(frames / 60f, lookTime - 0.2f, lookTime + 0.3f);
        Assert.True(max - min > 30f, $"the view swept from {min} to {max}");
        Assert.False(Seeker.IsAlarmed);
        Assert.Empty(HideNSeekRun.Alarm.AlarmedEnemys);
        run.Host.Step(2);
        // The alarm spot is at z = -4 and the beat at z = -8, so a target below -7.5 belongs to
        // the beat.
        Assert.True(Seeker.TargetPosition.Z < -7.5f, $"back to its beat, heading for {Seeker.TargetPosition}");
        Assert.Equal(100f, HideNSeekRun.Player.Health.CurrentHealth);
    }

    [Fact]
    public void A_seeker_called_to_a_spot_it_cannot_reach_gives_it_up_and_looks_around_where_it_stopped()
    {
        // A closed wall across the room stands between the seeker and the call.
        var plan = HideNSeekRun.Room("Blocked", walls: [new Wall(-10f, -5f, 10f, -5f)], patrols: [new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(1f, 0f)])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan));
        HideNSeekRun.Player.Hide();
        run.Host.Step();

        HideNSeekRun.Alarm.WakeUp(new Vector3(-6f, 0f, 3f));
        run.Shell.StepUntil(() => Seeker.IsLookingAround, 60 * 8);
        Assert.True(Seeker.Transform.Position.Z < -5f, "it stayed on its side of the wall");
        // The call lies 8 m beyond the wall, so being this near the target means the unreachable
        // spot was replaced.
        Assert.True(Seeker.DistToTargetPosition < SeekerEnemy.ArriveDistance, "its own spot became the target");
    }

    [Fact]
    public void A_closed_door_stops_a_called_seeker_and_once_opened_the_next_call_leads_it_through()
    {
        // A wall across the room whose only gap is a closed door.
        var plan = HideNSeekRun.Room("Door", walls: [new Wall(-10f, -5f, -3f, -5f), new Wall(3f, -5f, 10f, -5f)],
            patrols: [new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(1f, 0f)])]) with { Doors = [new Door(0f, -5f, 6f, AlongX: true)] };
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan));
        HideNSeekRun.Player.Hide();
        var spot = new Vector3(-6f, 0f, -2f);

        HideNSeekRun.Alarm.WakeUp(spot);
        run.Shell.StepUntil(() => Seeker.IsLookingAround, 60 * 8);
        Assert.True(Seeker.Transform.Position.Z < -5f, $"the closed door kept it at {Seeker.Transform.Position}");
        // The first alarm has to run out, or its look-around would satisfy the wait after the
        // second call.
        run.Shell.StepUntil(() => !Seeker.IsAlarmed, 60 * 6);

        var keys = HideNSeekRun.Scene.Resolve<IKeyCardService>();
        keys.PutKey("Blue", 1);
        Assert.True(HideNSeekRun.Level.CurrentLevel.Doors[0].TryOpen(keys, HideNSeekRun.Scene.Resolve<global::Services.IAudioService>()));
        // Gives the door a little over a second to open before the seeker is called again.
        run.Host.Step(70);
        HideNSeekRun.Player.Hide();
        HideNSeekRun.Alarm.WakeUp(spot);
        run.Shell.StepUntil(() => Seeker.IsLookingAround, 60 * 8);
        Assert.True(Vector3.Distance(Seeker.Transform.Position with { Y = 0f }, spot) < 1f, $"through the open door to the spot, at {Seeker.Transform.Position}");
    }
}
