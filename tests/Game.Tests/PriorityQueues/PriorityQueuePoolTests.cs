/*
 * Checks that the static queue pool hands a released queue out again and refuses to take the same
 * one back twice.
 */
using PriorityQueues;
using Xunit;

namespace Game.Tests.PriorityQueues;

public sealed class PriorityQueuePoolTests
{
    /// <summary>
    /// A private type gives this test its own pool, since static state of a generic class is
    /// separate for each type argument.
    /// </summary>
    private sealed record Job(int Cost);

    [Fact]
    public void A_released_queue_comes_back_with_its_first_comparison_and_double_release_fails()
    {
        Comparison<Job> cheapFirst = (a, b) => a.Cost.CompareTo(b.Cost);
        Comparison<Job> dearFirst = (a, b) => b.Cost.CompareTo(a.Cost);

        var queue = PriorityQueuePool<Job>.Get(ref cheapFirst);
        PriorityQueuePool<Job>.Release(queue);
        var again = PriorityQueuePool<Job>.Get(ref dearFirst);
        Assert.Same(queue, again);
        Assert.Same(dearFirst, PriorityQueuePool<Job>.Comparison);

        again.Enqueue(new Job(5));
        again.Enqueue(new Job(1));
        // Cost 1 on top shows the reused queue still orders by cheapFirst; dearFirst would put 5
        // there.
        Assert.Equal(1, again.Peek().Cost);

        again.Clear();
        PriorityQueuePool<Job>.Release(again);
        Assert.Throws<InvalidOperationException>(() => PriorityQueuePool<Job>.Release(again));
    }
}
