/*
 * Checks the marker strategies by calling GetPosition directly and comparing the returned MoveData
 * with a point worked out in the test. Strategies that follow world objects are given a real
 * camera, and the expected world point goes through that same camera, so the numbers do not depend
 * on the screen size. The animated strategies move on by one frame's time at each GetPosition
 * call, so the tests count calls instead of stepping the host. Destroying an object that a
 * strategy reads must turn the next call into a TipTargetLostException.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Ui.Tips;
using Xunit;

namespace Game.Tests.Game.Ui.Tips;

/// <summary>The marker strategies against a real camera, stepped frame by frame.</summary>
public sealed class TipMoveTests
{
    private static Camera MakeCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        return camera;
    }

    private static Vector3 Screen(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_followed_offset_turns_with_the_object_and_a_destroyed_object_fails_the_marker()
    {
        using var host = new EngineHost();
        var camera = MakeCamera();
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(2f, 1f, 0f);
        target.EulerAngles = new Vector3(0f, 90f, 0f);   // forward along +x
        // The offset's x part is laid along the object's forward axis. At a yaw of 90 degrees
        // forward is +x, so the marker stands at 2 + 1.5 = 3.5; at 270 degrees it is -x, which
        // gives 2 - 1.5 = 0.5.
        var move = new TransformFollowTipMove(target, new Vector3(1.5f, 0f, 0f), camera, MoveDataType.RightHand);

        var first = move.GetPosition(Vector3.Zero);
        Assert.False(first.Smooth);
        Assert.Equal(1f, first.Speed);
        AssertNear(Screen(camera, new Vector3(3.5f, 1f, 0f)), first.Position);

        // Half a turn about its up axis puts the marker on the object's other side.
        target.EulerAngles = new Vector3(0f, 270f, 0f);
        AssertNear(Screen(camera, new Vector3(0.5f, 1f, 0f)), move.GetPosition(Vector3.Zero).Position);
        AssertNear(move.GetPosition(Vector3.Zero).Position, move.InitialPosition().Position);

        // DestroyImmediate takes effect at once, so the very next call must fail without a frame
        // in between.
        EngineObject.DestroyImmediate(target.GameObject);
        Assert.Throws<TipTargetLostException>(() => move.GetPosition(Vector3.Zero));
    }

    [Fact]
    public void The_rotating_marker_swings_between_its_angles_at_its_radius()
    {
        using var host = new EngineHost();
        var camera = MakeCamera();
        var target = new GameObject("Target").Transform;
        // The angles are radians, as the cosine and sine below take them. At speed 0.8 the running
        // angle grows by 0.8 × 1.25 = 1 between two marks, which is the whole width from 5 to 6,
        // so the marker stands at the opposite end at each mark.
        var move = new TransformFollowRotateTipMove(target, camera, MoveDataType.RightHand, low: 5f, high: 6f, distance: 400f, speed: 0.8f, startAngle: 5f);
        var centre = Screen(camera, target.Position);
        host.Step();
        float dt = Time.DeltaTime;

        // The wave is taken of the running angle itself: starting at 5 it stands at 6, after 1.25 s at 5, after 2.5 s at 6.
        float[] expectedAngles = [6f, 5f, 6f, 5f];
        float elapsed = 0f;
        for (int i = 0; i < expectedAngles.Length; i++)
        {
            var p = move.GetPosition(Vector3.Zero).Position;
            float angle = expectedAngles[i];
            AssertNear(new Vector3(centre.X + 400f * MathF.Cos(angle), centre.Y + 400f * MathF.Sin(angle), centre.Z), p, 0.5f);
            // Advance to the next 1.25 s mark, one call per frame.
            float next = (i + 1) * 1.25f;
            // The checked call above already used up one frame, so this loop makes one call fewer
            // and the line after it adds that frame to the count. The 1e-4 margin keeps float
            // rounding from letting in an extra call.
            while (elapsed + dt < next - 1e-4f)
            {
                move.GetPosition(Vector3.Zero);
                elapsed += dt;
            }
            elapsed += dt;
            // Holds only if 1.25 s is a whole number of frames; with another step length the marks
            // would miss the ends of the swing.
            Assert.Equal(next, elapsed, 3);
        }
    }

    [Fact]
    public void The_animated_offset_marker_is_halfway_after_half_a_second_and_back_on_the_object_after_one()
    {
        using var host = new EngineHost();
        host.Step();
        var camera = MakeCamera();
        var followed = new GameObject("Hand").Transform;
        followed.Position = new Vector3(-1f, 0f, 0f);
        var axes = new GameObject("Gun").Transform;
        axes.EulerAngles = new Vector3(0f, 0f, -90f);   // the gun's up axis lies along +x
        var plain = new AnimatedOffsetTransformFollowTipMove(followed, new Vector3(0f, 4f, 0f), camera, MoveDataType.RightHand);
        // The position comes from the followed object and the direction from the other one: an
        // offset of 3 along the gun's up axis moves the marker along world x, because the gun is
        // rolled by -90 degrees.
        var along = new AnimatedOffsetTransformToTransformTipMove(followed, axes, new Vector3(0f, 3f, 0f), camera, MoveDataType.RightHand);
        int frames = (int)MathF.Round(0.5f / Time.DeltaTime);
        // Guards the frame count: if the step did not divide half a second evenly, the expected
        // halfway points would be off.
        Assert.Equal(0.5f, frames * Time.DeltaTime, 3);

        // Each row is half a second later. The offsets of 4 and 3 have grown to 2 and 1.5 at the
        // second row, and after a full second the movement starts again from 0.
        var expected = new (float Plain, float Along)[] { (0f, 0f), (2f, 1.5f), (0f, 0f) };
        for (int half = 0; half < expected.Length; half++)
        {
            AssertNear(Screen(camera, followed.Position + new Vector3(0f, expected[half].Plain, 0f)), plain.GetPosition(Vector3.Zero).Position, 0.5f);
            AssertNear(Screen(camera, followed.Position + new Vector3(expected[half].Along, 0f, 0f)), along.GetPosition(Vector3.Zero).Position, 0.5f);
            // Starts at 1 because the two checks above have already made one call on each marker.
            for (int i = 1; i < frames; i++)
            {
                plain.GetPosition(Vector3.Zero);
                along.GetPosition(Vector3.Zero);
            }
        }

        // Only the object that gives the axes is destroyed; the followed hand is still alive, so
        // losing either one has to fail the marker.
        EngineObject.DestroyImmediate(axes.GameObject);
        Assert.Throws<TipTargetLostException>(() => along.GetPosition(Vector3.Zero));
    }

    [Fact]
    public void Screen_space_markers_stand_by_their_element_or_glide_and_snap_back()
    {
        using var host = new EngineHost();
        var element = new GameObject("Button").Transform;
        element.Position = new Vector3(300f, 400f, 0f);
        // Without an offset argument the marker stands 50 pixels below its element, 400 - 50 =
        // 350; with one, the given offset replaces that, 400 - 200 = 200. No camera is involved
        // because the element is already in screen space.
        Assert.Equal(new Vector3(300f, 350f, 0f), new StaticTipMove(element, MoveDataType.DoubleHand).GetPosition(Vector3.Zero).Position);
        Assert.Equal(new Vector3(300f, 200f, 0f), new StaticTipMove(element, MoveDataType.Text, new Vector3(0f, -200f, 0f)).InitialPosition().Position);

        var smooth = new SmoothTipMove(new Vector3(10f, 10f, 0f), new Vector3(100f, 10f, 0f), MoveDataType.LeftHand);
        Assert.Equal(new MoveData(new Vector3(10f, 10f, 0f), false, 1f), smooth.InitialPosition());
        // At 0.5 pixels from the end the marker still glides, while at 0.2 it counts as arrived
        // and is sent back to the start with Smooth off, so that it jumps there instead of gliding
        // backwards.
        Assert.Equal(new MoveData(new Vector3(100f, 10f, 0f), true, 1000f), smooth.GetPosition(new Vector3(99.5f, 10f, 0f)));
        Assert.Equal(new MoveData(new Vector3(10f, 10f, 0f), false, 1f), smooth.GetPosition(new Vector3(99.8f, 10f, 0f)));
        // New ends apply from the next call. The distance from zero to one is about 1.73, which is
        // too far to count as arrived, so the answer is a glide.
        smooth.ChangePositions(Vector3.Zero, Vector3.One);
        Assert.Equal(new MoveData(Vector3.One, true, 1000f), smooth.GetPosition(Vector3.Zero));

        EngineObject.DestroyImmediate(element.GameObject);
        Assert.Throws<TipTargetLostException>(() => new StaticTipMove(element, MoveDataType.Text).GetPosition(Vector3.Zero));
    }

    [Fact]
    public void The_two_object_transition_glides_between_their_current_screen_points()
    {
        using var host = new EngineHost();
        var camera = MakeCamera();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(3f, 0f, 0f);
        var move = new TwoTransformTransition(a, b, camera, MoveDataType.Arrow);
        AssertNear(Screen(camera, a.Position), move.InitialPosition().Position);

        b.Position = new Vector3(-3f, 2f, 0f);   // the end is read again on every call
        var glide = move.GetPosition(Screen(camera, a.Position));
        Assert.True(glide.Smooth);
        AssertNear(Screen(camera, b.Position), glide.Position);
        // Standing on the end's current screen point counts as arrival, so the answer is the start
        // point without smoothing and the glide begins anew.
        var snap = move.GetPosition(Screen(camera, b.Position));
        Assert.False(snap.Smooth);
        AssertNear(Screen(camera, a.Position), snap.Position);
    }
}
