/*
 * Drives a simulated pointer over a scene and checks which draggable the ray cast controller holds
 * and what it tells it. The left button acts as touch 0 and the right as touch 1. A recording
 * draggable logs entries of the form name:event:touch and keeps the matching arguments, so tests
 * can check order as well as presence. Picking needs a press followed by a move, and the held
 * object stays in Current until the drag ends. Pixel positions come from ScreenOf, which maps a
 * world point to the screen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Draggable;

public sealed class DraggableRayCastControllerSceneTests
{
    [Fact]
    public void A_drag_on_empty_space_pans_the_camera_and_leaves_the_controller_idle()
    {
        using var scene = new InteractionScene();
        var box = scene.Box<RecordingDraggable>("Box", new Vector2(6f, 0f));
        var before = scene.Target.Transform.Position;
        // The press lands at x -4, far from the box at x 6, so the pick finds no draggable and
        // falls back to the camera controller.
        var from = scene.ScreenOf(new Vector3(-4f, 0f, 0f));

        scene.Driver.Press(from);
        scene.Driver.MoveTo(from + new Vector2(200f, 0f), 5);
        // Checked before the release, since lifting the finger empties Current.
        Assert.Same(scene.CameraController, scene.Controller.Current);
        scene.Driver.Release();

        // The scene follows the finger: dragging right moves the camera target left.
        Assert.True(scene.Target.Transform.Position.X < before.X);
        Assert.Empty(box.Log);
        Assert.Null(scene.Controller.Current);
        Assert.Equal(0, scene.Controller.TouchCount);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]   // a trigger collider of a draggable is picked too
    [InlineData(false, true)]   // a collider whose body carries the draggable
    public void A_drag_on_an_object_goes_to_its_draggable_from_begin_to_end(bool trigger, bool childCollider)
    {
        using var scene = new InteractionScene();
        var box = scene.Box<RecordingDraggable>("Box", new Vector2(2f, 1f), trigger: trigger);
        if (childCollider)
        {
            // The box loses its own collider and gets one on a child instead. SetParent with false
            // keeps the child's local zero, so the new collider sits where the box is and the same
            // screen point still hits it.
            EngineObject.Destroy(box.GetComponent<Engine.Physics.BoxCollider>()!);
            var part = new GameObject("Part");
            part.Transform.SetParent(box.Transform, false);
            part.AddComponent<Engine.Physics.BoxCollider>();
        }
        scene.Host.Step();
        var at = scene.ScreenOf(new Vector3(2f, 1f, 0f));

        scene.Driver.Drag(at, at + new Vector2(120f, 40f), 4);

        Assert.Equal("Box:begin:0", box.Log[0]);
        Assert.Equal("Box:end:0", box.Log[^1]);
        Assert.Contains("Box:drag:0", box.Log);
        // The first event carries the hit that picked the object. The last one has no collider, so
        // a handler must not rely on a hit when the drag ends.
        Assert.NotNull(box.Args[0].RaycastHit.Collider);
        Assert.Null(box.Args[^1].RaycastHit.Collider);
        Assert.False(box.IsActiveDrag);
        Assert.Null(scene.Controller.Current);
    }

    [Fact]
    public void A_quick_first_move_off_a_small_object_still_picks_where_the_finger_went_down()
    {
        using var scene = new InteractionScene();
        // Half a unit wide, so a single 150 pixel move ends clear of it. Picking at the current
        // pointer would find empty space and hand the drag to the camera.
        var box = scene.Box<RecordingDraggable>("Box", Vector2.Zero, size: 0.5f);
        var at = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(at);
        scene.Driver.MoveTo(at + new Vector2(150f, 0f));   // one frame: the drag is recognised well off the object
        Assert.Same(box, scene.Controller.Current);
        scene.Driver.Release();
    }

    [Theory]
    [InlineData(MouseButton.Right, new[] { "Box:end:1" }, true)]                 // the left finger keeps the object
    [InlineData(MouseButton.Left, new[] { "Box:end:0", "Box:end:1" }, false)]    // ending the first finger ends both
    public void A_second_finger_joins_the_same_draggable_and_the_first_finger_ends_both(MouseButton liftFirst, string[] ends, bool stillHeld)
    {
        using var scene = new InteractionScene();
        var box = scene.Box<RecordingDraggable>("Box", Vector2.Zero);
        var at = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(at);
        scene.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        scene.Driver.Press(at + new Vector2(30f, 0f), MouseButton.Right);
        scene.Driver.MoveTo(at + new Vector2(60f, 0f), 3);
        Assert.Contains("Box:begin:1", box.Log);
        // The second touch joins what is already held without a pick of its own, hence the empty
        // hit. Log and Args share indexes up to here; clearing Log below breaks that pairing.
        Assert.Null(box.Args[box.Log.IndexOf("Box:begin:1")].RaycastHit.Collider);
        Assert.Equal(2, scene.Controller.TouchCount);

        box.Log.Clear();
        scene.Driver.Release(liftFirst);
        // Just the end entries are compared, in order, because a lift may log other events too.
        // Lifting the left button must end touch 0 before touch 1.
        Assert.Equal(ends, box.Log.Where(e => e.Contains(":end:")).ToArray());
        Assert.Equal(stillHeld, scene.Controller.Current is not null);

        // The other button is still down. When the left one went first the controller is already
        // idle, and this late lift must leave it so.
        scene.Driver.Release(liftFirst == MouseButton.Left ? MouseButton.Right : MouseButton.Left);
        Assert.Null(scene.Controller.Current);
    }

    [Fact]
    public void Presses_of_a_further_finger_reach_the_held_draggable_and_any_lift_reads_as_the_second_finger()
    {
        using var scene = new InteractionScene();
        var box = scene.Box<RecordingDraggable>("Box", Vector2.Zero);
        var at = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(at);
        Assert.DoesNotContain(box.Log, e => e.Contains(":down:"));   // the first press comes before any drag
        scene.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        scene.Driver.Press(at + new Vector2(30f, 0f), MouseButton.Right);
        scene.Driver.Release(MouseButton.Right);
        scene.Driver.Release();

        Assert.Contains("Box:down:1", box.Log);
        // Two buttons are lifted, yet this entry must appear exactly once, so the draggable is not
        // told twice.
        Assert.Equal(1, box.Log.Count(e => e == "Box:up:1"));
    }

    [Fact]
    public void Destroying_the_dragged_object_releases_the_controller_and_the_next_touch_picks_afresh()
    {
        using var scene = new InteractionScene();
        var box = scene.Box<RecordingDraggable>("Box", Vector2.Zero);
        var at = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(at);
        scene.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        // Destroyed with the button still down. The following move gives the controller frames in
        // which to notice and let go, without waiting for the release.
        EngineObject.Destroy(box.GameObject);
        scene.Driver.MoveTo(at + new Vector2(60f, 0f), 2);
        Assert.Null(scene.Controller.Current);
        scene.Driver.Release();

        scene.Driver.Press(at);
        scene.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        // The same point is empty now, so a new touch there reaches the camera. A stale reference
        // to the destroyed box would show up here.
        Assert.Same(scene.CameraController, scene.Controller.Current);
        scene.Driver.Release();
    }

    [Fact]
    public void Set_target_ends_the_previous_draggable_for_both_fingers_and_the_new_one_takes_the_drag()
    {
        using var scene = new InteractionScene();
        var log = new List<string>();
        var old = scene.Box<RecordingDraggable>("Old", Vector2.Zero);
        var fresh = scene.Box<RecordingDraggable>("New", new Vector2(8f, 0f));
        // One shared list puts the events of both objects in a single order, which separate logs
        // could not show.
        old.Log = fresh.Log = log;
        var at = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(at);
        scene.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        // The new target lies at x 8, away from the pointer, so it receives the drag through this
        // call and not through a pick.
        scene.Controller.SetTarget(fresh);
        scene.Driver.MoveTo(at + new Vector2(60f, 0f), 2);
        scene.Driver.Release();

        int switchAt = log.IndexOf("Old:end:0");
        // Touch 1 is ended as well, directly after touch 0, though a second finger was never down.
        // After this pair the old object must hear nothing more.
        Assert.Equal("Old:end:1", log[switchAt + 1]);
        Assert.DoesNotContain(log.Skip(switchAt + 2), e => e.StartsWith("Old:"));
        Assert.Contains("New:drag:0", log);
        Assert.Equal("New:end:0", log[^1]);
    }

    [Fact]
    public void A_held_draggable_is_fed_every_touch_on_every_physics_step()
    {
        using var scene = new InteractionScene();
        var hold = scene.Box<RecordingHoldDraggable>("Hold", Vector2.Zero);
        var at = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(at);
        scene.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        // Drops the entries from the begin and the moves, so what follows can come only from the
        // resting steps.
        hold.Log.Clear();
        scene.Host.Step(5);   // the pointer rests: no UI drag events, only the per-step feed

        Assert.NotEmpty(hold.Log);
        Assert.All(hold.Log, e => Assert.Equal("Hold:drag:0", e));
        scene.Driver.Release();
        // Clears the end events of the release; anything logged afterwards would mean that the
        // feed outlived the drag.
        hold.Log.Clear();
        scene.Host.Step(3);
        Assert.Empty(hold.Log);
    }

    [Theory]
    [InlineData(0f, 0.1f)]    // clamped up to the minimum
    [InlineData(1f, 0.2f)]
    [InlineData(5f, 0.5f)]    // clamped down to the maximum
    public void The_pick_radius_widens_with_the_zoom_within_its_limits(float zoomPercent, float expected)
    {
        // The results fit zoom times 0.2, held between 0.1 and 0.5: 0 is raised to 0.1, 1 gives
        // 0.2, and 5 gives 1, which is cut to 0.5.
        Assert.Equal(expected, global::Game.Draggable.DraggableRayCastController.PickRadiusFor(zoomPercent, 0.2f, 0.1f, 0.5f), 5);
    }
}
