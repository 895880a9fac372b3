/*
 * Steps small scenes in an EngineHost and checks where the camera ends up. Build makes the usual
 * set-up: a target, a virtual camera that follows it, and a brain whose transform takes the pose
 * of the live virtual camera. A test changes the target, a setting or the time scale, advances the
 * host, and then reads the brain's transform, since the new pose appears only after a step. Where
 * damping is not the subject, several tests set it to zero so that one step brings the camera to
 * its goal.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.CameraRig;

public sealed class CameraRigSceneTests
{
    private sealed class Rig
    {
        public required CameraBrain Brain;
        public required VirtualCamera Camera;
        public required Transform Target;
    }

    private sealed class LensProbe : Behaviour, ICameraLensTarget
    {
        public float FieldOfView;
        public void ApplyLens(float fieldOfView, float nearClipPlane, float farClipPlane) => FieldOfView = fieldOfView;
    }

    /// <summary>
    /// Moves by a fixed amount in each LateUpdate without scaling by frame time, so the distance
    /// covered is the number of steps times Step.
    /// </summary>
    private sealed class LateMover : Behaviour
    {
        public Vector3 Step;
        protected override void LateUpdate() => Transform.Position += Step;
    }

    /// <summary>
    /// With a positive distance the camera rests that far from the target towards negative z: a
    /// target at the origin and distance 10 give (0, 0, -10). The one damping value serves all
    /// three axes. No step has run on return, so callers can still change settings before the first
    /// pose is taken.
    /// </summary>
    private static Rig Build(Vector3 targetAt, float distance = 10f, float damping = 0.5f)
    {
        var target = new GameObject("target").Transform;
        target.Position = targetAt;
        var brain = new GameObject("camera").AddComponent<CameraBrain>();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        vcam.Follow = target;
        vcam.Framing.CameraDistance = distance;
        vcam.Framing.Damping = new Vector3(damping);
        return new Rig { Brain = brain, Camera = vcam, Target = target };
    }

    [Fact]
    public void Follow_camera_converges_on_its_framed_target()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero);
        host.Step();
        // The first step puts the camera on its goal at once despite the 0.5 s damping; easing
        // applies to later moves.
        Assert.Equal(new Vector3(0, 0, -10), rig.Brain.Transform.Position);

        // Step: the target jumps; the damped camera moves part of the way, never past the goal.
        rig.Target.Position = new Vector3(6, 3, 0);
        host.Step(3);
        var p = rig.Brain.Transform.Position;
        Assert.InRange(p.X, 0.5f, 5.5f);
        Assert.InRange(p.Y, 0.25f, 2.75f);

        // Step: after the damping time it has arrived (99 %), then stays.
        host.RunFor(1f);
        // The jump is about 6.7 units long, so 99 % of it would still leave 0.067. The run of 1 s
        // is twice the damping time, which brings the rest under 0.01.
        Assert.True(Vector3.Distance(new Vector3(6, 3, -10), rig.Brain.Transform.Position) < 0.01f);
        Assert.Equal(rig.Camera.Transform.Position, rig.Brain.Transform.Position);
        Assert.Same(rig.Camera, rig.Brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// With a 60 degree vertical field of view, the view 10 units away reaches 10 * tan(30°) =
    /// 5.7735 up and, at 16:9, about 10.26 sideways. The 20 by 10 half-box thus leaves the camera
    /// centre up to 9.74 and 4.23. In the 10 by 5 half-box the view is larger than the box on both
    /// axes, so the limits collapse to the centre, 0.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 5f, 10f, 5f)]
    [InlineData(true, 20f, 10f, 20f - 5.7735f * 16f / 9f, 10f - 5.7735f)] // the view's edges stay in
    [InlineData(true, 10f, 5f, 0f, 0f)]                                   // view larger than the box: centred
    public void Confined_camera_stays_inside_its_bounds(bool screenEdges, float halfX, float halfY, float maxX, float maxY)
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, distance: -10f, damping: 0.2f);
        rig.Camera.Lens.FieldOfView = 60f;
        rig.Camera.Confiner.SetBounds(new Vector3(halfX, halfY, 1), new Vector3(-halfX, -halfY, -1));
        rig.Camera.Confiner.ConfineScreenEdges = screenEdges;

        // Step: the target runs far out of the box to the upper right; every frame stays inside.
        var mover = rig.Target.GameObject.AddComponent<LateMover>();
        // After 120 frames the target is at (120, 60), far beyond each box, so the camera must end
        // exactly at its limit, as checked after the loop.
        mover.Step = new Vector3(1f, 0.5f, 0f);
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var p = rig.Brain.Transform.Position;
            Assert.InRange(p.X, -halfX, maxX + 1e-3f);
            Assert.InRange(p.Y, -halfY, maxY + 1e-3f);
            Assert.Equal(-10f, p.Z, 3);
        }
        Assert.Equal(maxX, rig.Brain.Transform.Position.X, 2);
        Assert.Equal(maxY, rig.Brain.Transform.Position.Y, 2);
    }

    [Fact]
    public void Highest_priority_enabled_camera_drives_and_a_new_live_camera_cuts_in()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero);
        var other = new GameObject("overview").AddComponent<VirtualCamera>();
        other.Transform.Position = new Vector3(0, 50, -50);
        // 5 lies below the follow camera's default priority, and the 20 set later lies above it.
        other.Priority = 5;
        var switches = new List<string>();
        // Subscribed before the first step so that the first activation is recorded too. A missing
        // camera is written as "-", so the entry "->vcam" means from none to vcam.
        rig.Brain.CameraActivated += (from, to) => switches.Add($"{from?.Name ?? "-"}>{to?.Name ?? "-"}");
        host.Step();
        Assert.Same(rig.Camera, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Camera.IsLive);
        Assert.False(other.IsLive);

        // Step: raise the overview above the follow camera.
        other.Priority = 20;
        host.Step();
        Assert.Equal(new Vector3(0, 50, -50), rig.Brain.Transform.Position);

        // Step: move the target while the follow camera waits, then disable the overview: the follow
        // camera takes over at its framed pose at once, without easing from its old place.
        rig.Target.Position = new Vector3(30, 0, 0);
        host.Step();
        other.Enabled = false;
        host.Step();
        Assert.Equal(new Vector3(30, 0, -10), rig.Brain.Transform.Position);
        Assert.Equal(new[] { "->vcam", "vcam>overview", "overview>vcam" }, switches);
    }

    [Fact]
    public void Forced_position_snaps_the_rig_without_damping()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 2f);
        host.Step();
        rig.Target.Position = new Vector3(-8, 4, 0);
        // The forced position is the target's own, not the framed pose, yet the next step puts the
        // camera 10 units back from it. With 2 s of damping and no forcing, one step would cover
        // only part of the way.
        rig.Camera.ForceCameraPosition(rig.Target.Position, Quaternion.Identity);
        host.Step();
        Assert.Equal(new Vector3(-8, 4, -10), rig.Brain.Transform.Position);

        // Changing the framing distance is immediate too, since it is not damped.
        rig.Camera.Framing.Damping = Vector3.Zero;
        rig.Camera.Framing.CameraDistance = 25f;
        host.Step();
        Assert.Equal(new Vector3(-8, 4, -25), rig.Brain.Transform.Position);
    }

    [Fact]
    public void Rig_runs_after_late_update_and_looks_at_its_target()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 0f);
        rig.Camera.LookAt = rig.Target;
        // The offset raises the followed point by 2 while LookAt stays on the target, so the
        // camera has to tilt down. Facing straight ahead, the dot product would be 10 / sqrt(104),
        // about 0.98, and the last check would fail.
        rig.Camera.Framing.FollowOffset = new Vector3(0, 2, 0);
        var mover = rig.Target.GameObject.AddComponent<LateMover>();
        mover.Step = new Vector3(1, 0, 0);
        host.Step(3);
        var p = rig.Brain.Transform.Position;
        // Three steps of 1 each; a rig that ran before LateUpdate would lag one move behind, at 2.
        Assert.Equal(3f, p.X, 4);
        var toTarget = Vector3.Normalize(rig.Target.Position - p);
        Assert.True(Vector3.Dot(rig.Brain.Transform.Forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void Impulse_shakes_the_listening_camera_and_decays_to_nothing()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 0f);
        rig.Camera.GameObject.AddComponent<CameraImpulseListener>();
        var source = new GameObject("shaker").AddComponent<CameraImpulseSource>();
        source.Duration = 0.5f;
        source.Frequency = 10f;
        host.Step();
        var rest = rig.Brain.Transform.Position;

        // The shake runs along the given vector (0, 1, 0), so x stays at zero and y within the
        // vector's length of 1.
        source.GenerateImpulse(Vector3.Zero, new Vector3(0, 1, 0));
        float early = 0f, late = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            var offset = rig.Brain.Transform.Position - rest;
            Assert.Equal(0f, offset.X, 5);
            Assert.InRange(offset.Y, -1f, 1f);
            // Peaks over the first and last ten frames are compared, not single frames, because an
            // oscillating offset can be near zero at any one frame.
            if (i < 10) early = MathF.Max(early, MathF.Abs(offset.Y));
            else if (i >= 20) late = MathF.Max(late, MathF.Abs(offset.Y));
        }
        Assert.True(early > 0.3f, $"early peak {early}");
        Assert.True(late < early * 0.3f, $"late peak {late} vs early {early}");

        // These steps take the run past the impulse's end: it must be gone from the manager, and
        // the pose must equal rest exactly.
        host.Step(2);
        Assert.Equal(rest, rig.Brain.Transform.Position);
        Assert.Equal(0, CameraImpulseManager.Current.ActiveCount);
        // The camera's own pose never carried the shake.
        Assert.Equal(rest, rig.Camera.Transform.Position);
    }

    [Fact]
    public void Impulse_out_of_reach_or_on_another_channel_is_not_felt()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 0f);
        var listener = rig.Camera.GameObject.AddComponent<CameraImpulseListener>();
        listener.ChannelMask = 2;
        var source = new GameObject("shaker").AddComponent<CameraImpulseSource>();
        source.ImpactRadius = 5f;
        source.DissipationDistance = 5f;
        host.Step();
        var rest = rig.Brain.Transform.Position;

        source.GenerateImpulse(Vector3.Zero, Vector3.UnitY);            // channel 1: not listened to
        // The channel now matches the listener's mask, so only distance can keep the next impulse
        // out: 500 units against a radius of 5 and a fall-off of 5.
        source.Channel = 2;
        source.GenerateImpulse(new Vector3(500, 0, 0), Vector3.UnitY);  // too far away
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            Assert.Equal(rest, rig.Brain.Transform.Position);
        }
    }

    [Fact]
    public void Noise_shakes_within_its_amplitude_only_while_the_gains_are_up()
    {
        var first = RecordNoise();
        // Noise that did nothing would pass the range checks below, so some visible movement is
        // required first.
        Assert.True(first.Max(o => o.Length()) > 0.1f);
        foreach (var offset in first)
        {
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.5001f);
            Assert.Equal(0f, offset.Z, 5);
        }
        // The same set-up shakes the same way.
        Assert.Equal(first, RecordNoise());
    }

    /// <summary>
    /// Each call builds and disposes its own host, so a second call starts over and can be compared
    /// with the first. It also checks that ten steps at gain 0 leave the camera exactly at rest,
    /// before it records 60 offsets at gain 1.
    /// </summary>
    private static List<Vector3> RecordNoise()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 0f);
        var rest = new Vector3(0, 0, -10);
        var noise = rig.Camera.Noise;
        noise.PositionAmplitude = new Vector3(0.5f, 0.5f, 0f);
        noise.Frequency = 3f;
        noise.AmplitudeGain = 0f;
        host.Step(10);
        Assert.Equal(rest, rig.Brain.Transform.Position);

        noise.AmplitudeGain = 1f;
        var seen = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(rig.Brain.Transform.Position - rest);
        }
        return seen;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Paused_time_freezes_the_rig_unless_it_ignores_the_time_scale(bool ignoreTimeScale, bool moves)
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 0.5f);
        rig.Brain.IgnoreTimeScale = ignoreTimeScale;
        // Lets the camera take its first pose at x 0 while time runs; otherwise that undamped
        // first placement could pass for movement during the pause.
        host.Step();
        Time.TimeScale = 0f;
        rig.Target.Position = new Vector3(10, 0, 0);
        host.Step(10);
        Assert.Equal(moves, rig.Brain.Transform.Position.X > 1f);
    }

    [Fact]
    public void Lens_of_the_live_camera_reaches_the_brain_and_its_target()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero);
        var probe = rig.Brain.GameObject.AddComponent<LensProbe>();
        // The probe was added after the brain, so the brain is enabled anew with the probe in
        // place.
        rig.Brain.Enabled = false;
        rig.Brain.Enabled = true;
        rig.Camera.Lens.FieldOfView = 35f;
        host.Step();
        Assert.Equal(35f, rig.Brain.FieldOfView);
        Assert.Equal(35f, probe.FieldOfView);
        // The limit applies as soon as the value is set, so no step is needed before reading it
        // back.
        rig.Camera.Lens.FieldOfView = 500f;
        Assert.Equal(179f, rig.Camera.Lens.FieldOfView);
    }

    [Fact]
    public void Copied_camera_gets_its_own_settings_and_follows_the_copied_target()
    {
        using var host = new EngineHost();
        // Target and virtual camera both sit under the template, so a copy gets its own pair. The
        // brain stays outside and is not duplicated.
        var template = new GameObject("level");
        var target = new GameObject("doll").Transform;
        target.SetParent(template.Transform);
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        vcam.Transform.SetParent(template.Transform);
        vcam.Follow = target;
        vcam.Lens.FieldOfView = 40f;
        new GameObject("camera").AddComponent<CameraBrain>();

        var copy = EngineObject.Instantiate(template).GetComponentInChildren<VirtualCamera>()!;
        copy.Lens.FieldOfView = 80f;
        copy.Noise.AmplitudeGain = 0f;
        // If the copy shared its settings objects with the template, these would read 80 and 0.
        Assert.Equal(40f, vcam.Lens.FieldOfView);
        Assert.Equal(1f, vcam.Noise.AmplitudeGain);
        // A reference to an object inside the copied tree must lead to that object's copy, which
        // keeps the name.
        Assert.NotSame(target, copy.Follow);
        Assert.Equal("doll", copy.Follow!.Name);

        // The copy was enabled last, so at equal priority it is live.
        host.Step();
        Assert.True(copy.IsLive);
    }

    [Fact]
    public void Collider_volume_confines_the_camera_and_the_live_lens_reaches_the_rendering_camera()
    {
        using var host = new EngineHost();
        var rig = Build(Vector3.Zero, damping: 0f);
        var renderCamera = rig.Brain.GameObject.AddComponent<Camera>();
        var level = new GameObject("level bounds").AddComponent<BoxCollider>();
        level.IsTrigger = true;
        level.Size = new Vector3(20f, 10f, 40f);
        rig.Camera.Confiner.BoundingVolume = level;
        rig.Camera.Lens.Orthographic = true;
        rig.Camera.Lens.OrthographicSize = 3f;
        rig.Camera.Lens.FieldOfView = 40f;

        // Step: the target leaves the level to the right; the camera stops at the volume's edge.
        rig.Target.Position = new Vector3(50f, 2f, 0f);
        host.Step();
        // Half the volume's size is (10, 5, 20): x is cut from 50 to 10, while y 2 and z -10
        // already lie inside and stay.
        Assert.Equal(new Vector3(10f, 2f, -10f), rig.Brain.Transform.Position);
        Assert.True(renderCamera.Orthographic);
        Assert.Equal(3f, renderCamera.OrthographicSize);
        Assert.Equal(40f, renderCamera.FieldOfView);

        // Step: the level grows; the next rig step reads the new bounds.
        level.Size = new Vector3(60f, 10f, 40f);
        host.Step();
        // Half of 60 is 30, and the target at 50 is still outside, so the camera stops at the new
        // edge.
        Assert.Equal(30f, rig.Brain.Transform.Position.X, 3);
    }
}
