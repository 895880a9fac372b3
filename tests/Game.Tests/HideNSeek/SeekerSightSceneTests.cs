using System.Numerics;
using Content.Modes;
using Engine.Core;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>
/// The watchers' sight in a placed level, with the player standing at the origin: the circle all round, the cone
/// ahead that walls block, the shared reaction meter draining and refilling, the cone drawn on the floor, and the
/// camera's alarm that calls every seeker.
/// </summary>
public sealed class SeekerSightSceneTests
{
    /// <summary>A camera at (x, z) resting at <paramref name="angle"/> without sweeping, and maybe a wall across x = 0 between z 2 and 4 at z = 3.</summary>
    private static HideNSeekLevelPlan Watched(float x, float z, float angle, bool wall = false) =>
        HideNSeekRun.Room("Watched", walls: wall ? [new Wall(-2f, 3f, 2f, 3f)] : null, cameras: [new Watch(x, z, angle, 0)]);

    [Theory]
    [InlineData(0f, 6f, 90f, false, true)]    // in the cone, 6 m ahead
    [InlineData(0f, 6f, 90f, true, false)]    // the same with a wall between
    [InlineData(0f, 6f, 270f, false, false)]  // behind the camera, outside its circle
    [InlineData(0f, 0.8f, 270f, true, true)]  // behind and inside the 1 m circle: seen without a wall test
    [InlineData(0f, 9.5f, 90f, false, false)] // past the cone's 9 m
    [InlineData(6f, 0.5f, 355f, false, true)] // facing 355 degrees, the player at 5: across the seam, 10 degrees off
    public void A_camera_sees_the_player_in_its_circle_and_in_its_cone_unless_a_wall_stands_between(float x, float z, float angle, bool wall, bool seen)
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Watched(x, z, angle, wall), reaction: 100f));
        run.Host.Step(5);
        Assert.Equal(seen, HideNSeekRun.Camera.DetectPlayer());
        float before = HideNSeekRun.Reaction.ReactionTime.Value;
        run.Host.Step(30);
        float after = HideNSeekRun.Reaction.ReactionTime.Value;
        if (seen) Assert.True(after < before - 0.5f, $"the meter drains while seen ({before} -> {after})");
        else Assert.Equal(100f, after, 3);
    }

    [Fact]
    public void The_meter_drains_faster_near_the_watcher_stays_while_anyone_is_alarmed_and_refills_out_of_sight()
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Watched(0f, 3f, 90f), reaction: 100f));
        run.Host.Step(5);
        float a = HideNSeekRun.Reaction.ReactionTime.Value;
        run.Host.Step(60);
        float drop = a - HideNSeekRun.Reaction.ReactionTime.Value;
        // R = 9, d = 3: 6 × 6 / 9 = 4 a second, less the refill of 1 a second.
        Assert.InRange(drop, 2.7f, 3.3f);

        EngineObject.Destroy(HideNSeekRun.Level.CurrentLevel.Camers[0].GameObject);
        run.Host.Step();
        float b = HideNSeekRun.Reaction.ReactionTime.Value;
        run.Host.Step(60);
        Assert.InRange(HideNSeekRun.Reaction.ReactionTime.Value - b, 0.95f, 1.05f);
        Assert.False(HideNSeekRun.Scene.Resolve<ReactionView>().CautionImage!.ActiveSelf);
        Assert.False(HideNSeekRun.Scene.Resolve<ReactionView>().GameObject.ActiveSelf, "without the stealth upgrade the meter stays hidden");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cone_mesh_reaches_full_length_at_the_floor_and_stops_at_a_wall_at_the_raised_height(bool wall)
    {
        // A camera at the far wall facing down the room (90: toward -z), the player out of its sight.
        var plan = HideNSeekRun.Room("Cone", walls: wall ? [new Wall(-3f, 4f, 3f, 4f)] : null, cameras: [new Watch(0f, 8.5f, 90f, 0)]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan));
        run.Host.Step(3);
        var camera = HideNSeekRun.Camera;
        var mesh = camera.FovMesh!.Mesh;
        Assert.Equal(camera.Resolution + 1, mesh.VertexCount);
        Assert.Equal(3 * camera.Resolution + 3, mesh.Triangles.Length);
        int k = camera.SegmentsOfView / 2;
        var ahead = mesh.Vertices[k + 1];
        if (wall)
        {
            Assert.InRange(ahead.Z, -4.5f, -4.2f);
            Assert.Equal(HideNSeekWatcher.UpOffset, ahead.Y, 3);
        }
        else
        {
            Assert.Equal(-(camera.BaseRadius + camera.BonusRadius), ahead.Z, 2);
            Assert.Equal(0f, ahead.Y, 3);
        }
        Assert.Equal(0f, ahead.X, 2);
        var side = mesh.Vertices[camera.SegmentsOfView + 10];
        Assert.Equal(camera.BaseRadius, new Vector2(side.X, side.Z).Length(), 2);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
    }

    [Fact]
    public void A_camera_that_sees_the_player_with_an_empty_meter_calls_every_seeker_about_once_a_second()
    {
        var plan = HideNSeekRun.Room("Alarm", cameras: [new Watch(0f, 4f, 90f, 0)],
            patrols: [new Patrol(-8f, -8f, [Vector2.Zero, Vector2.UnitX]), new Patrol(8f, -8f, [Vector2.Zero, Vector2.UnitX])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan, reaction: 0.5f));
        var calls = new List<Vector3>();
        HideNSeekRun.Alarm.Alarm += calls.Add;

        run.Shell.StepUntil(() => calls.Count > 0, 120);
        Assert.True(HideNSeekRun.Camera.AlarmIsPlaying);
        Assert.True(HideNSeekRun.Camera.IsSeeing);
        Assert.Equal(new Vector3(0f, 0f, 0.6f), calls[0], new ApproxVector(0.05f));
        Assert.Equal(2, HideNSeekRun.Alarm.AlarmedEnemys.Count);
        foreach (var seeker in HideNSeekRun.Level.Enemies) Assert.True(seeker.IsAlarmed);
        float meter = HideNSeekRun.Reaction.ReactionTime.Value;

        run.Host.Step(60 * 2 + 30);
        Assert.InRange(calls.Count, 3, 4);
        Assert.True(HideNSeekRun.Reaction.ReactionTime.Value <= meter, "the meter does not refill while a seeker is alarmed");
        Assert.True(HideNSeekRun.Scene.Resolve<ReactionView>().CautionImage!.ActiveSelf, "the caution sign shows while anyone is alarmed");
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
