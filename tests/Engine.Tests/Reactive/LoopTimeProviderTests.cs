/*
 * Steps an EngineHost by fixed frame times to show that R3 timers and per-frame observables
 * advance with the engine loop instead of the wall clock, and that subscriptions end with their
 * owner.
 */
using Engine.Core;
using Engine.Reactive;
using R3;
using Xunit;

namespace Engine.Tests.Reactive;

public sealed class LoopTimeProviderTests
{
    [Fact]
    public void Interval_OfHalfASecond_FiresExactlyTwiceIn60FramesOf60th()
    {
        // Half a second is 30 frames of 1/60 s, so the ticks must land on frames 30 and 60 without
        // rounding drift.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        int fired = 0;
        var frames = new List<int>();
        using var subscription = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            fired++;
            frames.Add(Time.FrameCount);
        });

        host.Step(60);

        Assert.Equal(2, fired);
        Assert.Equal(new[] { 30, 60 }, frames);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void Timers_FollowScaledOrUnscaledTime_AtTimeScaleZero(bool scaled, int expected)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        Time.TimeScale = 0f;
        int fired = 0;
        var provider = scaled ? LoopTimeProvider.Scaled : LoopTimeProvider.Unscaled;
        using var subscription = Observable.Interval(TimeSpan.FromSeconds(0.3), provider).Subscribe(_ => fired++);

        // Ten frames of 0.1 s make 1 s of unscaled time, with ticks at 0.3, 0.6 and 0.9; scaled
        // time stands still.
        host.Step(10);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void EveryUpdate_FollowsFrames_AndAddToEndsWithTheOwner()
    {
        using var host = new EngineHost();
        var owner = new GameObject("Owner");
        int updates = 0;
        var disposables = new CompositeDisposable();
        Observable.EveryUpdate().Subscribe(_ => updates++).AddTo(owner);
        Observable.EveryUpdate().Subscribe(_ => updates += 100).AddTo(disposables);

        host.Step(3);
        Assert.Equal(303, updates);

        disposables.Dispose();
        EngineObject.Destroy(owner);
        // The destroyed owner still gets this frame's update, giving 304; the two steps after it
        // add nothing.
        host.Step();
        host.Step(2);
        Assert.Equal(304, updates);
    }
}
