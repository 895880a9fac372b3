/*
 * Measures the managed memory allocated by 120 frames of a busy scene and expects none. Looping
 * tweens, a sequence, a container entry point, a behaviour tree and two reactive streams are set
 * up and warmed up first, so only the steady state is counted. Anything added to the per-frame
 * path that creates an object, closure or boxed value makes it fail.
 */
using Engine.BehaviourTrees;
using Engine.Composition;
using Engine.Core;
using Engine.Tweening;
using R3;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>The frame is hot: running tweens, entry points, trees and reactive streams must not allocate per frame.</summary>
public sealed class FrameAllocationTests
{
    public sealed class Ticker : ITickable, IFixedTickable, ILateTickable
    {
        public int Count;
        public void Tick() => Count++;
        public void FixedTick() => Count++;
        public void LateTick() => Count++;
    }

    [Fact]
    public void SteadyFrames_WithTweensEntryPointsTreesAndStreams_AllocateNothing()
    {
        using var host = new EngineHost();
        // Each move lasts 100 seconds and loops for ever, so none ends during the measurement.
        for (int i = 0; i < 50; i++) new GameObject("Mover" + i).Transform.DoMoveX(100f, 100f).SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence().Append(Tweens.Float(0f, 1f, 0.5f, _ => { })).AppendCallback(() => { }).SetLoops(-1);
        using var scope = Scope.Build("hot", null, b => b.RegisterEntryPoint<Ticker>());
        var tree = new BehaviourTreeBuilder().RepeatForever().Sequence().Condition(() => true).WaitTime(0.25f).End().End().Build();
        using var ticking = host.World.Loop.Add(PlayerLoopTiming.Update, () => tree.Tick());
        int updates = 0;
        using var everyUpdate = Observable.EveryUpdate().Subscribe(_ => updates++);
        using var interval = Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ => updates++);
        // The first frames may allocate for one-time work such as first calls and growing lists,
        // so they run before the counter is read.
        host.Step(30);

        // The counter covers this thread only; work moved to another thread would not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against passing because nothing ran: one count for each frame, warm-up included,
        // plus the interval ticks must exceed 120.
        Assert.True(updates > 120);
    }
}
