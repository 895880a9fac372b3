/*
 * Plays short levels with different player prefabs and checks what can be seen and heard: body
 * height, particles, sounds, scales and positions. Data builds a level for a given player and
 * finale, with no seeker, since these rooms have no patrols. The finale tests walk in short bursts
 * until a condition holds, then step more frames to let the end animation finish. The order of win
 * and animation differs: the DJ and the pumpkin win first and animate after, while Dravik wins
 * only when his head has arrived.
 */
using System.Numerics;
using Content.Modes;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.Services;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>
/// What the player shows: the body's hop while walking, blood where a shot lands, the explosion at death; each
/// event's player with its hiding and its end animation at a headphone exit; and a ghost scare walked into.
/// </summary>
public sealed class HideNSeekPlayerVariantsSceneTests
{
    /// <summary>One level with the exit 3 m up, ending with <paramref name="finale"/>, played by <paramref name="player"/>.</summary>
    private static HideNSeekLevelData Data(Prefab player, HideNSeekLevels.Finale? finale, HideNSeekLevelPlan? plan = null) => new(
        [new HideNSeekPlayerData(player, HideNSeekData.Upgrades, HideNSeekRun.Event)],
        [new HideNSeekLevelBundle([HideNSeekLevels.Level(plan ?? HideNSeekRun.Room("End", exit: new Vector2(0f, 3f)), null, finale)], HideNSeekRun.Event, 0.6f)]);

    /// <summary>
    /// Resolved anew on each read from the active scene scope, so it can serve as a polling
    /// condition but throws when no scene stands.
    /// </summary>
    private static bool Won => HideNSeekRun.Scene.Resolve<IHideNSeekWinService>().IsWin;

    [Fact]
    public void The_body_hops_only_while_walking_a_shot_splashes_blood_and_death_explodes_with_a_bang()
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(HideNSeekRun.Room("Hop")));
        var player = HideNSeekRun.Player;
        var body = player.BodyModel!;
        float rest = body.Position.Y;
        Assert.True(rest < HideNSeekMovementController.HopHeight);

        // The stick is held by hand here, as WalkUp steps all its frames in one go and the body's
        // height must be sampled after each one.
        var stick = Engine.UI.UiTestDriver.CenterOf(Engine.UI.UiTestDriver.Find(ModeWidgetTemplates.StickName));
        run.Pointer.Press(stick);
        run.Pointer.MoveTo(stick + new Vector2(0f, 120f), 3);
        float top = 0f;
        for (int i = 0; i < 60; i++)
        {
            run.Host.Step();
            // A single sample could catch the body on its way up or down, so the highest point
            // over the 60 frames is kept.
            top = MathF.Max(top, body.Position.Y);
        }
        run.Pointer.Release();
        Assert.True(top > HideNSeekMovementController.HopHeight + 0.2f, $"the body hopped up to {top}");
        // The body gets 60 frames to come down; the two samples taken 30 frames apart must then be
        // exactly equal, which would fail if a hop were still running.
        run.Host.Step(60);
        float still = body.Position.Y;
        run.Host.Step(30);
        Assert.True(still < HideNSeekMovementController.HopHeight && body.Position.Y == still, $"standing, the body keeps its height {still} -> {body.Position.Y}");

        // The hit point lies 1 m above the player's origin, so blood found within 1 cm of it was
        // placed at the hit and not at the player's feet.
        var at = player.Transform.Position + Vector3.UnitY;
        var shot = new DamageArgs(40f, null, at, HitType.HitObject);
        player.GetDamage(ref shot);
        Assert.Contains(EngineObject.FindObjectsByType<ParticleSystem>(), p => p.IsPlaying && Vector3.Distance(p.Transform.Position, at) < 0.01f);
        Assert.Equal(60f, player.Health.CurrentHealth);

        // 100 - 40 leaves 60 health, so a hit of 100 is sure to kill.
        var kill = new DamageArgs(100f, null, at, HitType.HitObject);
        player.GetDamage(ref kill);
        Assert.True(player.Health.IsDead);
        Assert.False(player.Head!.ActiveSelf);
        Assert.True(player.Explosion!.IsPlaying);
        Assert.Contains(EngineObject.FindObjectsByType<AudioSource>(), s => s.Clip == player.ExplosionSound && s.IsPlaying);
    }

    [Fact]
    public void The_dj_takes_the_headphones_from_their_stand_wins_at_once_and_turns_to_the_camera()
    {
        using var run = new HideNSeekRun(Data(HideNSeekCharacters.DjPlayer("Dj", HideNSeekCharacters.PlayerColor), HideNSeekLevels.Headphones));
        var stand = EngineObject.FindObjectsByType<HeadPhonesEndLevel>().Single();
        run.Shell.StepUntil(() => { run.WalkUp(5); return Won; }, 60 * 4);

        var player = HideNSeekRun.Player;
        Assert.True(player.DjHeadphones!.ActiveInHierarchy);
        Assert.False(stand.GameObject.ActiveSelf, "the headphones left their stand");
        Assert.True(player.IsStopped);
        // The win is already set at this point; the turn is an animation that needs these frames.
        // The body must end up facing -z.
        run.Host.Step(70);
        Assert.True(Vector3.Dot(player.BodyModel!.Forward, -Vector3.UnitZ) > 0.99f, $"the body faces the camera: {player.BodyModel.Forward}");
    }

    [Fact]
    public void The_pumpkin_hides_as_a_barrel_and_ends_by_hopping_onto_the_hay_bale()
    {
        using var run = new HideNSeekRun(Data(HideNSeekCharacters.PumpkinPlayer("Pumpkin"), HideNSeekLevels.HayBale));
        var player = (HideNSeekPumpkinPlayerScope)HideNSeekRun.Player;
        var pumpkin = player.Pumpkin!.Transform;
        var barrel = player.Barrel!.Transform;
        var top = EngineObject.FindObjectsByType<HeadPhonesEndLevel>().Single().CustomTarget!;
        // Barrel and pumpkin are swapped by scale: the one not shown has scale zero. The player
        // starts as the pumpkin.
        Assert.Equal(Vector3.Zero, barrel.LocalScale);

        player.Hide();
        run.Host.Step(40);
        Assert.True(player.IsHiding);
        Assert.Equal((Vector3.One, Vector3.Zero), (barrel.LocalScale, pumpkin.LocalScale));
        Assert.False(HideNSeekRun.Player.CanCap is not null, "the pumpkin has no cover");
        // The stick is ignored for a moment after hiding, so the test waits before it walks the
        // player out.
        run.Host.Step(60 * 2);
        run.WalkUp(40);
        Assert.False(player.IsHiding);
        Assert.Equal((Vector3.Zero, Vector3.One), (barrel.LocalScale, pumpkin.LocalScale));

        run.Shell.StepUntil(() => { run.WalkUp(5); return Won; }, 60 * 4);
        // The hop onto the bale comes after the win, so the position is compared only once these
        // frames have passed.
        run.Host.Step(70);
        Assert.True(Vector3.Distance(pumpkin.Position, top.Position) < 0.01f, $"the pumpkin sits on the bale: {pumpkin.Position} vs {top.Position}");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Dravik_sends_his_head_to_the_pedestal_and_wins_only_once_it_has_turned_into_place()
    {
        using var run = new HideNSeekRun(Data(HideNSeekCharacters.DravikPlayer("Dravik", HideNSeekCharacters.PlayerColor), HideNSeekLevels.Pedestal));
        var player = (HideNSeekDravikPlayerScope)HideNSeekRun.Player;
        var phones = EngineObject.FindObjectsByType<HeadPhonesEndLevel>().Single();
        var top = phones.CustomTarget!;
        // The wait ends when the headphones vanish from their stand, not at the win, so the next
        // check can catch the time in between.
        run.Shell.StepUntil(() => { run.WalkUp(5); return !phones.GameObject.ActiveSelf; }, 60 * 4);

        Assert.False(Won, "the head is still on its way");
        Assert.Null(player.Container);
        // The win has to come within the 70 steps allowed here, and by then the head must be at
        // the pedestal's target.
        run.Shell.StepUntil(() => Won, 70);
        Assert.True(Vector3.Distance(player.DravikHeadGO!.Transform.Position, top.Position) < 0.01f);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_ghost_scare_flies_off_with_its_wail_and_then_the_trigger_is_spent()
    {
        // The exit is moved to the corner so that walking straight up meets the ghost's trigger at
        // 2 m and does not end the level.
        var plan = HideNSeekRun.Room("Ghost", exit: new Vector2(8f, 8f)) with { Ghosts = [new Ghost(0f, 2f, 6f, 2f)] };
        using var run = new HideNSeekRun(Data(HideNSeekCharacters.Player("Plain", HideNSeekCharacters.PlayerColor), null, plan));
        var trigger = EngineObject.FindObjectsByType<GhostTrigger>().Single();
        Assert.False(trigger.Ghost!.GameObject.ActiveSelf);

        run.Shell.StepUntil(() => { run.WalkUp(3); return trigger.IsFlying; }, 60 * 3);
        Assert.True(trigger.Ghost.GameObject.ActiveSelf);
        Assert.Contains(EngineObject.FindObjectsByType<AudioSource>(), s => s.Clip == trigger.GhostSound && s.IsPlaying);
        // By now the flight is over: the ghost is at its end point, shrunk to zero, and the
        // trigger is inactive and so cannot be walked into again.
        run.Host.Step(60 * 2);
        Assert.True(Vector3.Distance(trigger.Ghost.Position, trigger.EndPoint!.Position) < 0.01f);
        Assert.Equal(Vector3.Zero, trigger.Ghost.LocalScale);
        Assert.False(trigger.GameObject.ActiveSelf);
    }
}
