/*
 * Runs counting jobs on a JobScheduler and checks that each index runs once, that errors surface
 * in Complete, that jobs do not overlap and that scheduling allocates nothing. Schedule returns a
 * handle, and Complete on it must be called before the next Schedule. CountingJob supplies the
 * evidence through its run counts and thread ids.
 */
using Engine.Jobs;
using Xunit;

namespace Engine.Tests.Jobs;

public sealed class JobSchedulerTests
{
    /// <summary>Counts how often each index ran and on how many threads.</summary>
    private sealed class CountingJob(int count, int failAt = -1) : IJobParallelFor
    {
        public readonly int[] Runs = new int[count];
        public readonly HashSet<int> Threads = new();

        public void Execute(int index)
        {
            // Throws before counting, so the failing index is left with no recorded run.
            if (index == failAt) throw new InvalidOperationException("index " + index);
            Interlocked.Increment(ref Runs[index]);
            // HashSet is not safe for concurrent writes, and several workers may get here
            // together.
            lock (Threads) Threads.Add(Environment.CurrentManagedThreadId);
            // Enough work per index for the workers to join in.
            Thread.SpinWait(2000);
        }
    }

    /// <summary>
    /// The rows cover real workers, threading switched off, no workers at all, a batch larger than
    /// the job, and an empty job.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1000, 16)]
    [InlineData(3, false, 1000, 16)]
    [InlineData(0, true, 100, 7)]
    [InlineData(3, true, 5, 64)]
    [InlineData(3, true, 0, 8)]
    public void EveryIndex_RunsExactlyOnce_WithOrWithoutWorkers(int workers, bool multithreaded, int count, int batch)
    {
        using var scheduler = new JobScheduler(workers) { Multithreaded = multithreaded };
        // Repeating on one scheduler exposes state left behind by an earlier job.
        for (int round = 0; round < 20; round++)
        {
            var job = new CountingJob(count);
            scheduler.Schedule(job, count, batch).Complete();
            Assert.All(job.Runs, r => Assert.Equal(1, r));
            if (!multithreaded || workers == 0) Assert.True(job.Threads.Count <= 1);
        }
        Assert.False(scheduler.IsRunning);
    }

    [Fact]
    public void AWorkersError_IsRethrownByComplete_AndTheSchedulerRunsOn()
    {
        using var scheduler = new JobScheduler(2);
        var failing = new CountingJob(200, failAt: 150);

        Assert.Throws<AggregateException>(() => scheduler.Schedule(failing, 200, 10).Complete());

        var next = new CountingJob(200);
        scheduler.Schedule(next, 200, 10).Complete();
        Assert.All(next.Runs, r => Assert.Equal(1, r));
    }

    [Fact]
    public void ASecondJob_BeforeTheFirstCompletes_IsRefused()
    {
        using var scheduler = new JobScheduler(1);
        var handle = scheduler.Schedule(new CountingJob(10), 10);

        Assert.Throws<InvalidOperationException>(() => scheduler.Schedule(new CountingJob(10), 10));
        handle.Complete();
        // Completing the same handle a second time must do no harm.
        handle.Complete();
    }

    [Fact]
    public void SchedulingAndCompleting_AllocateNothing()
    {
        using var scheduler = new JobScheduler(3);
        var job = new CountingJob(256);
        // Warm: the first runs compile and start the threads.
        for (int i = 0; i < 5; i++) scheduler.Schedule(job, 256, 16).Complete();

        // This counter covers the calling thread only, so what the workers allocate is not
        // measured. The job is created beforehand and reused to keep its own arrays out of the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) scheduler.Schedule(job, 256, 16).Complete();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
