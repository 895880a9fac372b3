/*
 * Steps an AdvSimple label in frames of 0.1 s through its delay, its countdown and its hiding,
 * with a stretch at time scale 0 to show that only game time counts.
 */
using Engine.Core;
using Engine.UI;
using Services;
using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>The hand-placed countdown label on game time.</summary>
public sealed class AdvSimpleSceneTests
{
    [Fact]
    public void AppearsAfterItsDelay_CountsTheWholeSecondsDown_ThenHides_AndWaitsWhileTheGameStands()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var content = new GameObject("Content");
        var text = content.AddComponent<RectTransform>().GameObject.AddComponent<Text>();
        var label = new GameObject("Adv Label").AddComponent<AdvSimple>();
        label.Content = content;
        label.Text = text;
        label.DurationToEnable = 2f;

        host.Step();
        Assert.False(content.ActiveSelf);
        Time.TimeScale = 0f;
        host.Step(50);
        Assert.False(content.ActiveSelf);
        Time.TimeScale = 1f;
        // The 50 frozen frames added nothing; these 21 add 2.1 s and pass the 2 s delay. The 28
        // frames after them use up the three-second count.
        host.Step(21);
        Assert.True(content.ActiveSelf);
        Assert.Equal("Before advertising\n3", text.Value);
        host.Step(10);
        Assert.Equal("Before advertising\n2", text.Value);
        host.Step(18);
        Assert.False(content.ActiveSelf);
        Assert.False(label.IsCounting);
    }
}
