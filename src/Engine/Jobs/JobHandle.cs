namespace Engine.Jobs;

/// <summary>A scheduled job. <see cref="Complete"/> joins the work on the calling thread and returns when every index has run.</summary>
public readonly struct JobHandle
{
    private readonly JobScheduler? _scheduler;
    private readonly int _generation;

    internal JobHandle(JobScheduler scheduler, int generation)
    {
        _scheduler = scheduler;
        _generation = generation;
    }

    /// <summary>Blocks until the job has run over all its indices; rethrows the first error of a worker. A default handle returns at once.</summary>
    public void Complete() => _scheduler?.Complete(_generation);
}
