using Engine.Core;

namespace Engine.Jobs;

/// <summary>
/// The background job system: a few long-lived worker threads that run one data-parallel job at a time in batches
/// of indices. The scheduling thread takes part in the work when it completes the job, so a job always finishes
/// even with no workers. Scheduling and completing allocate nothing.
/// </summary>
public sealed class JobScheduler : IDisposable
{
    private readonly Thread[] _workers;
    private readonly SemaphoreSlim _wake = new(0);
    // Released once by whoever finishes the last batch; a semaphore waits without making anything on first use.
    private readonly SemaphoreSlim _done = new(0);
    private IJobParallelFor? _job;
    private int _count;
    private int _batch;
    private int _next;
    private int _pendingBatches;
    private int _generation;
    private int _active;
    private Exception? _error;
    private volatile bool _disposed;

    /// <param name="workerCount">Threads besides the scheduling one; 0 runs every job on the thread that completes it.</param>
    public JobScheduler(int workerCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workerCount);
        _workers = new Thread[workerCount];
        for (int i = 0; i < workerCount; i++)
        {
            _workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = "Job Worker " + i };
            _workers[i].Start();
        }
    }

    /// <summary>The run's scheduler, with one worker per processor but one (created on first use).</summary>
    public static JobScheduler Current =>
        World.Current.Services.GetOrCreate(() => new JobScheduler(Math.Max(0, Environment.ProcessorCount - 1)));

    /// <summary>Worker threads besides the scheduling one.</summary>
    public int WorkerCount => _workers.Length;

    /// <summary>When false every job runs on the completing thread alone (for measurements and comparisons).</summary>
    public bool Multithreaded { get; set; } = true;

    /// <summary>True between <see cref="Schedule"/> and the completion of its handle.</summary>
    public bool IsRunning => _job is not null;

    /// <summary>
    /// Starts <paramref name="job"/> over <paramref name="count"/> indices in batches of <paramref name="batchSize"/>.
    /// The caller must not touch what the job writes until it has completed the handle.
    /// </summary>
    /// <exception cref="InvalidOperationException">A job is still running: only one runs at a time.</exception>
    public JobHandle Schedule(IJobParallelFor job, int count, int batchSize = 32)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_job is not null) throw new InvalidOperationException("A job is already running; complete it first.");
        _batch = Math.Max(1, batchSize);
        _count = count;
        _next = 0;
        _error = null;
        int batches = (count + _batch - 1) / _batch;
        _pendingBatches = batches;
        int generation = ++_generation;
        Volatile.Write(ref _job, job);
        // The completing thread takes one batch itself; wake a worker for each of the others.
        int helpers = Multithreaded ? Math.Min(_workers.Length, batches - 1) : 0;
        if (helpers > 0) _wake.Release(helpers);
        return new JobHandle(this, generation);
    }

    internal void Complete(int generation)
    {
        if (generation != _generation || _job is null) return;
        RunBatches();
        if (_count > 0) _done.Wait();
        // A worker still inside the loop of this job must leave it before the next job resets the counters.
        Interlocked.Exchange(ref _job, null);
        var spin = new SpinWait();
        while (Volatile.Read(ref _active) > 0) spin.SpinOnce();
        if (_error is { } error)
        {
            _error = null;
            throw new AggregateException("A job worker failed.", error);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_workers.Length > 0) _wake.Release(_workers.Length);
        foreach (var worker in _workers) worker.Join();
        _wake.Dispose();
        _done.Dispose();
    }

    private void WorkerLoop()
    {
        while (true)
        {
            _wake.Wait();
            if (_disposed) return;
            Interlocked.Increment(ref _active);
            RunBatches();
            Interlocked.Decrement(ref _active);
        }
    }

    private void RunBatches()
    {
        var job = Volatile.Read(ref _job);
        if (job is null) return;
        while (true)
        {
            int start = Interlocked.Add(ref _next, _batch) - _batch;
            if (start >= _count) return;
            int end = Math.Min(start + _batch, _count);
            try
            {
                for (int i = start; i < end; i++) job.Execute(i);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _error, e, null);
            }
            if (Interlocked.Decrement(ref _pendingBatches) == 0) _done.Release();
        }
    }
}
