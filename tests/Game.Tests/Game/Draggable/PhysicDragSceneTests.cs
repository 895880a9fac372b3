/*
 * Checks how a crate with a PhysicDrag component moves when it is dragged, thrown, left alone or
 * blocked. The tests build an InteractionScene, add a crate and step the host once before acting.
 * Pointer tests go through the scene's driver, which presses, moves and releases. The others call
 * OnBeginDrag, OnDrag and OnEndDrag directly with hand-made DragArgs, so that the pointer id, the
 * raycast hit and the time scale can be chosen exactly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Draggable;
using Game.Tests.Game.Fixtures;
using R3;
using Xunit;

namespace Game.Tests.Game.Draggable;

public sealed class PhysicDragSceneTests
{
    /// <summary>
    /// The drag component is added last, so the collider and the body are already on the object
    /// when it arrives.
    /// </summary>
    private static PhysicDrag Crate(Vector3 at, bool gravity = true)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().UseGravity = gravity;
        return go.AddComponent<PhysicDrag>();
    }

    [Fact]
    public void A_mouse_drag_carries_the_object_after_the_pointer_and_a_release_throws_it()
    {
        using var scene = new InteractionScene();
        var crate = Crate(Vector3.Zero, gravity: false);
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(from);
        scene.Driver.MoveTo(from + new Vector2(300f, 150f), 10);
        var carried = crate.Transform.Position;
        Assert.True(carried.X > 0.5f && carried.Y > 0.2f, $"the crate should follow the pointer up and right, is at {carried}");
        Assert.Equal(0f, carried.Z, 3);
        scene.Driver.Release();

        // Read after the release, so any further travel comes from velocity the crate kept;
        // gravity is off and nothing holds it any more.
        var released = crate.Transform.Position;
        scene.Host.Step(10);
        Assert.True(crate.Transform.Position.X > released.X, "the released crate should fly on");
        Assert.False(crate.IsActiveDrag);
    }

    [Fact]
    public void A_carried_object_stays_under_a_resting_pointer_instead_of_coasting_on_or_falling()
    {
        using var scene = new InteractionScene();
        var crate = Crate(Vector3.Zero);
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);

        // A quick move, then the mouse rests for a second with the button held.
        scene.Driver.Press(from);
        scene.Driver.MoveTo(from + new Vector2(200f, 100f), 4);
        scene.Host.RunFor(1f);
        var settled = crate.Transform.Position;
        scene.Host.RunFor(1f);

        Assert.True(Vector3.Distance(settled, crate.Transform.Position) < 0.05f,
            $"the crate should hold still under the resting pointer: {settled} then {crate.Transform.Position}");
        // Held up against gravity near the pointer (a crate that fell would also lie still, far below it).
        var under = scene.ScreenOf(crate.Transform.Position);
        // The pointer moved about 224 px (200 right, 100 up), so the crate may hang at most about
        // 89 px from it.
        Assert.True(Vector2.Distance(under, scene.Driver.Position) < 0.4f * Vector2.Distance(from, scene.Driver.Position),
            $"the crate should hang near the pointer: {under} vs {scene.Driver.Position}");
        scene.Driver.Release();
    }

    /// <summary>
    /// The expected speed is 8 × 0.25 × factor: 0.2 at normal time, 1.5 at quarter speed and 2 when
    /// time stands still. The rows fit a factor of 1 − timeScale that does not drop below 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0f, 1f)]
    public void The_follow_speed_is_a_quarter_of_the_force_per_unit_of_lag_scaled_by_slowed_time(float timeScale, float factor)
    {
        using var scene = new InteractionScene();
        var crate = Crate(Vector3.Zero, gravity: false);
        crate.ForceAmount = 8f;
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);
        // A miss leaves the default hit, whose null collider fails the next assertion before the
        // drag is tried.
        var hit = Physics.Raycast(scene.Camera.ScreenPointToRay(from), out var rayHit, 100f) ? rayHit : default;
        Assert.NotNull(hit.Collider);

        Time.TimeScale = timeScale;
        crate.OnBeginDrag(new DragArgs(scene.Camera, from, 0, hit));
        // The pixel is projected at the depth of the hit point, not of the crate's centre, so the
        // pointer moves one world unit in the plane where the crate was grabbed. No step follows
        // OnDrag, so the velocity is read just as the handler left it.
        var oneUnitRight = scene.ScreenOf(new Vector3(1f, 0f, hit.Point.Z));
        crate.OnDrag(new DragArgs(scene.Camera, oneUnitRight, 0));

        var v = crate.Body!.Velocity;
        Assert.Equal(8f * 0.25f * factor, v.X, 2);
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void Only_the_finger_that_began_moves_the_object_and_a_blocked_drag_is_ignored()
    {
        using var scene = new InteractionScene();
        var crate = Crate(Vector3.Zero, gravity: false);
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);
        int begins = 0;
        using var sub = crate.OnBeginDragCmd.Subscribe(_ => begins++);

        crate.OnBeginDrag(new DragArgs(scene.Camera, from, 0));
        crate.OnBeginDrag(new DragArgs(scene.Camera, from, 1));   // a second finger starts no second drag
        crate.OnDrag(new DragArgs(scene.Camera, from + new Vector2(200f, 0f), 1));
        Assert.Equal(1, begins);
        Assert.Equal(Vector3.Zero, crate.Body!.Velocity);

        // The first drag is ended before the block, so an active drag afterwards could only come
        // from the refused begin.
        crate.OnEndDrag(new DragArgs(scene.Camera, from, 0));
        crate.BlockDrag();
        crate.OnBeginDrag(new DragArgs(scene.Camera, from, 0));
        Assert.False(crate.IsActiveDrag);
        Assert.Equal(1, begins);
    }

    [Fact]
    public void An_object_pushed_off_the_play_plane_drifts_back_at_a_fixed_speed()
    {
        using var scene = new InteractionScene();
        var crate = Crate(new Vector3(0f, 0f, 1f), gravity: false);
        scene.Host.Step();
        float start = crate.Transform.Position.Z;

        scene.Host.Step(5);

        // Five steps are compared with five times the per-step distance, floored at zero because
        // the drift stops on the plane. The later exact check against 0 shows that it neither
        // overshoots nor oscillates.
        float expectedPerStep = PhysicDrag.PlaneReturnSpeed * Time.FixedDeltaTime;
        Assert.True(start < 1f);
        Assert.Equal(Math.Max(0f, start - 5 * expectedPerStep), crate.Transform.Position.Z, 2);
        scene.Host.Step(50);
        Assert.Equal(0f, crate.Transform.Position.Z);
    }
}
