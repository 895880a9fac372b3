/*
 * Steps a 0.1 s frame host to check that asking the scheduler twice for one name gives one timer,
 * which reports nothing until played.
 */
using Engine.Core;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class SchedulerTests
{
    [Fact]
    public void A_named_timer_is_made_once_paused_and_counts_down_to_zero_when_played()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var scheduler = new Scheduler();
        var left = new List<float>();

        var timer = scheduler.CreateTimer("bomb", 1f, left.Add);
        Assert.Same(timer, scheduler.CreateTimer("bomb", 5f, _ => { }));
        host.Step(3);
        Assert.Empty(left);

        timer.Play();
        // Twelve frames make 1.2 s, enough for the first request's 1 s but not the second's 5 s.
        host.Step(12);
        Assert.Equal(0f, left[^1], 4);
        Assert.True(left[0] < 1f && left[0] > 0.8f);
        Assert.True(timer.IsActive);
    }
}
