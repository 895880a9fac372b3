/*
 * Checks ClipPlayer inside a running host: playing once to the end, restarting, stopping midway,
 * looping. Each test creates the host before its objects, then advances fixed 0.1 s frames, so
 * elapsed time and the expected pose follow from the step count.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class ClipPlayerSceneTests
{
    [Fact]
    public void A_clip_plays_to_its_end_and_stops_holding_the_last_pose()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var (model, arm) = Arm();
        var player = model.AddComponent<ClipPlayer>();
        player.Clip = Sweep("Repair", 90f, 1f);
        Assert.False(player.IsPlaying);

        Assert.True(player.Play());
        host.Step(5);
        Assert.True(player.IsPlaying);
        Assert.Equal(45f, AngleZ(arm), 1);
        // Eleven steps make 1.1 s, one frame past the 1 s clip, so the check doesn't hang on
        // rounding at exactly 1 s.
        host.Step(6);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, AngleZ(arm), 1);

        // Playing again restarts from 0: two steps give 0.2 of 90°, and 18° must survive the three
        // steps after the stop.
        player.Play();
        host.Step(2);
        player.Stop();
        host.Step(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(18f, AngleZ(arm), 1);
        Assert.False(player.Play("Unknown"));
    }

    [Fact]
    public void Looping_clip_on_the_object_itself_runs_past_its_length_on_unscaled_time_until_stopped()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var hint = new GameObject("Repair Hint");
        var player = hint.AddComponent<ClipPlayer>();
        var bob = new AnimationClip("Bob", 1f, isLooping: true);
        // The empty path targets the player's own object.
        bob.Track("", Interpolation.Linear).Position(0f, System.Numerics.Vector3.Zero).Position(1f, new System.Numerics.Vector3(0f, 1f, 0f));
        player.AddClip(bob);
        player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;

        Assert.True(player.Play("Bob"));
        // 1.3 s wraps to 0.3 of the second cycle; scaled time would stay at 0.
        host.Step(13);
        Assert.True(player.IsPlayingClip("Bob"));
        Assert.Equal(0.3f, hint.Transform.LocalPosition.Y, 2);

        player.Stop();
        host.Step(4);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.3f, hint.Transform.LocalPosition.Y, 2);
    }
}
