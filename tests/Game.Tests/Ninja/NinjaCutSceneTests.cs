/*
 * Drives the knife with a simulated mouse in a running ninja scene and reads the effect on heads,
 * bombs, the trail and the slice direction. NinjaRun boots the level and gives the pointer and the
 * scene's objects; the tests then step frames, since movement, timers and physics advance with the
 * host. The order of press, move, step and release matters, because a cut needs a held press and
 * the trail waits on the time since it.
 */
using System.Numerics;
using Content.Modes;
using Engine.Core;
using Ninja;
using Xunit;

namespace Game.Tests.Ninja;

/// <summary>The knife under the mouse in the ninja scene: swipes, their direction, the trail, and heads falling into pieces.</summary>
public sealed class NinjaCutSceneTests
{
    [Fact]
    public void A_swipe_back_and_forth_cuts_a_head_once_into_halves_that_fly_apart()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(5, 0f));
        var head = run.WaitInView<Head>();

        // The button stays down, so the two passes that follow belong to the same swipe and cross
        // a head that is already cut.
        run.SwipeThrough(head.Transform, release: false);
        var at = NinjaRun.ScreenOf(head.Transform.Position);
        run.Pointer.MoveTo(at - new Vector2(200f, 0f), 3);
        run.Pointer.MoveTo(at + new Vector2(200f, 0f), 3);
        run.Pointer.Release();

        Assert.True(head.IsCut);
        // Three passes must take one from the counter, 5 to 4, not three.
        Assert.Equal(4, NinjaRun.Cuts.Remaining);
        Assert.Equal("4", NinjaRun.Scene.Resolve<LastHitCountView>().CountText!.Value);
        Assert.False(head.MainModel!.ActiveSelf);
        Assert.True(head.PartsHolder!.GameObject.ActiveSelf);
        Assert.True(head.Rigidbody2D!.IsKinematic);
        Assert.True(head.BloodSprayFX!.IsPlaying);
        Assert.True(NinjaRun.Knife.SliceDir.X > 0f && MathF.Abs(NinjaRun.Knife.SliceDir.Y) < NinjaRun.Knife.SliceDir.X, "the last swipe went right");

        // The gap is measured right after the cut as a base; twenty frames later it must have
        // grown by more than half a unit, while the head's own position has not moved.
        float apart = Vector3.Distance(head.Parts[0].Transform.Position, head.Parts[1].Transform.Position);
        var stays = head.Transform.Position;
        run.Host.Step(20);
        Assert.True(Vector3.Distance(head.Parts[0].Transform.Position, head.Parts[1].Transform.Position) > apart + 0.5f, "the halves part");
        Assert.Equal(stays, head.Transform.Position);
        // These 180 frames come on top of the 20 already stepped, which takes the head past its 3
        // s.
        run.Host.Step(60 * 3);
        Assert.False(EngineObject.IsAlive(head), "a cut head goes after 3 s");
        Assert.Equal(4, NinjaRun.Cuts.Remaining);
    }

    [Fact]
    public void The_slice_direction_comes_from_moves_of_more_than_20_pixels_and_a_still_finger_keeps_it()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(5, 0f));
        var start = new Vector2(640f, 500f);

        run.Pointer.Press(start);
        run.Host.Step(10);
        // A press held still gives no direction, so the knife starts from zero.
        Assert.Equal(Vector3.Zero, NinjaRun.Knife.SliceDir);
        run.Pointer.MoveTo(start + new Vector2(0f, 60f));
        Assert.Equal(new Vector3(0f, 60f, 0f), NinjaRun.Knife.SliceDir);
        // Two moves of 15 pixels are each below the limit, and their sum of 30 must not count
        // either, so the earlier direction stays.
        run.Pointer.MoveTo(start + new Vector2(15f, 60f));
        run.Pointer.MoveTo(start + new Vector2(30f, 60f));
        run.Host.Step(5);
        Assert.Equal(new Vector3(0f, 60f, 0f), NinjaRun.Knife.SliceDir);
        run.Pointer.Release();
        var knife = NinjaRun.Knife.Transform.Position;
        // The knife itself follows even the small moves: it must stand under the pointer's last
        // place, (30, 60) from the start, although its direction did not change.
        var world = NinjaRun.Camera.ScreenToWorldPoint(new Vector3(start + new Vector2(30f, 60f), 12f));
        Assert.Equal(world.X, knife.X, 3);
        Assert.Equal(world.Y, knife.Y, 3);
        Assert.False(NinjaRun.Knife.Collider!.Enabled);
    }

    [Fact]
    public void The_trail_shows_a_tenth_of_a_second_after_the_last_press_and_goes_at_the_release()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(5, 0f));
        var trail = NinjaRun.Knife.TrailRenderer!;
        var at = new Vector2(640f, 500f);

        run.Pointer.Press(at);
        Assert.True(NinjaRun.Knife.Collider!.Enabled);
        run.Host.Step(2);
        run.Pointer.Release();
        run.Pointer.Press(at);
        // Three frames after the second press the trail is still off, and four more bring it on,
        // so the wait has to be counted from the latest press.
        run.Host.Step(3);
        Assert.False(trail.Enabled, "a press again within 0.1 s starts the wait over");
        run.Host.Step(4);
        Assert.True(trail.Enabled);
        run.Pointer.Release();
        Assert.False(trail.Enabled);
        Assert.False(NinjaRun.Knife.Collider!.Enabled);
    }

    [Fact]
    public void A_swipe_cuts_what_it_meets_before_a_bomb_nothing_after_it_and_the_blast_pushes_what_flies_within_5_m()
    {
        // The throws start far off to the side: the swipe meets only what the test holds in its way.
        using var run = new NinjaRun(new NinjaLevelData(NinjaLevels.LevelWith([(40f, 0f)]), [new NinjaLevelInfo(5, 0f, [new HeadChance(HeadData.HeadType.Slim, 1f)])]));
        var factory = NinjaRun.Scene.Resolve<IHeadFactory>();
        // Along the swipe lie a head at -3, the bomb at 0 and a head at 3. The fourth is 5.7 m
        // from the bomb, off the swipe's path and just beyond the blast.
        var before = Hold(factory.Create(HeadData.HeadType.Slim), -3f, 0f);
        var bomb = Hold(factory.CreateBomb(), 0f, 0f);
        var after = Hold(factory.Create(HeadData.HeadType.Butch), 3f, 0f);
        var far = Hold(factory.Create(HeadData.HeadType.DeadHead), 0f, 5.7f);
        run.Host.Step(2);

        run.Pointer.Press(NinjaRun.ScreenOf(new Vector3(-5f, 0f, 0f)));
        run.Pointer.MoveTo(NinjaRun.ScreenOf(new Vector3(5f, 0f, 0f)), 4);
        run.Pointer.Release();
        run.Host.Step();

        Assert.True(before.IsCut);
        Assert.True(bomb.IsExploded);
        Assert.False(after.IsCut, "once the bomb took the life no contact counts");
        Assert.Equal(4, NinjaRun.Cuts.Remaining);
        Assert.True(NinjaRun.Health.IsDead);
        Assert.True(after.Rigidbody2D!.Velocity.X > 10f, "the blast pushes a head within 5 m away from the bomb");
        // This head is 3 m from the bomb too, but it was cut first, so the blast must leave it
        // where it is.
        Assert.Equal(Vector2.Zero, before.Rigidbody2D!.Velocity);
        Assert.Equal(new Vector3(-3f, 0f, 0f), before.Transform.Position);
        // At 5.7 m the blast no longer reaches, so the velocity stays exactly zero.
        Assert.Equal(Vector2.Zero, far.Rigidbody2D!.Velocity);
    }

    /// <summary>Holds a thrown thing still at (x, y).</summary>
    private static T Hold<T>(T thrown, float x, float y) where T : Behaviour
    {
        var body = thrown.GetComponent<Engine.Physics2D.Rigidbody2D>()!;
        // Without gravity the body does not fall away while the test steps frames before the
        // swipe.
        body.GravityScale = 0f;
        body.Position = new Vector2(x, y);
        return thrown;
    }
}
