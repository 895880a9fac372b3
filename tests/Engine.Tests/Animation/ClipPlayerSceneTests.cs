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
        host.Step(6);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, AngleZ(arm), 1);

        player.Play();
        host.Step(2);
        player.Stop();
        host.Step(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(18f, AngleZ(arm), 1);
        Assert.False(player.Play("Unknown"));
    }
}
