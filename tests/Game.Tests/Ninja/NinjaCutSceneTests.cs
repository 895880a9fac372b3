using System.Numerics;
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

        run.SwipeThrough(head.Transform, release: false);
        var at = NinjaRun.ScreenOf(head.Transform.Position);
        run.Pointer.MoveTo(at - new Vector2(200f, 0f), 3);
        run.Pointer.MoveTo(at + new Vector2(200f, 0f), 3);
        run.Pointer.Release();

        Assert.True(head.IsCut);
        Assert.Equal(4, NinjaRun.Cuts.Remaining);
        Assert.Equal("4", NinjaRun.Scene.Resolve<LastHitCountView>().CountText!.Value);
        Assert.False(head.MainModel!.ActiveSelf);
        Assert.True(head.PartsHolder!.GameObject.ActiveSelf);
        Assert.True(head.Rigidbody2D!.IsKinematic);
        Assert.True(head.BloodSprayFX!.IsPlaying);
        Assert.True(NinjaRun.Knife.SliceDir.X > 0f && MathF.Abs(NinjaRun.Knife.SliceDir.Y) < NinjaRun.Knife.SliceDir.X, "the last swipe went right");

        float apart = Vector3.Distance(head.Parts[0].Transform.Position, head.Parts[1].Transform.Position);
        var stays = head.Transform.Position;
        run.Host.Step(20);
        Assert.True(Vector3.Distance(head.Parts[0].Transform.Position, head.Parts[1].Transform.Position) > apart + 0.5f, "the halves part");
        Assert.Equal(stays, head.Transform.Position);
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
        Assert.Equal(Vector3.Zero, NinjaRun.Knife.SliceDir);
        run.Pointer.MoveTo(start + new Vector2(0f, 60f));
        Assert.Equal(new Vector3(0f, 60f, 0f), NinjaRun.Knife.SliceDir);
        run.Pointer.MoveTo(start + new Vector2(15f, 60f));
        run.Pointer.MoveTo(start + new Vector2(30f, 60f));
        run.Host.Step(5);
        Assert.Equal(new Vector3(0f, 60f, 0f), NinjaRun.Knife.SliceDir);
        run.Pointer.Release();
        var knife = NinjaRun.Knife.Transform.Position;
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
        run.Host.Step(3);
        Assert.False(trail.Enabled, "a press again within 0.1 s starts the wait over");
        run.Host.Step(4);
        Assert.True(trail.Enabled);
        run.Pointer.Release();
        Assert.False(trail.Enabled);
        Assert.False(NinjaRun.Knife.Collider!.Enabled);
    }
}
