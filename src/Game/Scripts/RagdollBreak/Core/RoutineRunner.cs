namespace RagdollBreak.Core;

/// <summary>
/// The routines of one component, stepped by the component's frame callback with the scaled frame time.
/// Starting allocates the iterator once; stepping allocates nothing.
/// </summary>
public sealed class RoutineRunner : IRoutineRunner
{
    private readonly List<Routine> _running = new();

    public int Count => _running.Count;

    public Routine StartRoutine(IEnumerator<float> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(routine);
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void StopRoutine(Routine? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        handle.IsRunning = false;
        handle.Body.Dispose();
    }

    /// <summary>Stops every routine (the owner is gone).</summary>
    public void StopAll()
    {
        for (int i = 0; i < _running.Count; i++) StopRoutine(_running[i]);
        _running.Clear();
    }

    /// <summary>One frame of every routine; routines started during the frame take their next step on the next one.</summary>
    public void Tick(float deltaTime)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning) continue;
            routine.Wait -= deltaTime;
            if (routine.Wait > 0f) continue;
            Advance(routine);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private static void Advance(Routine routine)
    {
        if (!routine.IsRunning) return;
        if (routine.Body.MoveNext())
        {
            routine.Wait = MathF.Max(0f, routine.Body.Current);
            return;
        }
        routine.IsRunning = false;
    }
}
