using Engine.Core;

namespace Engine.Async;

/// <summary>
/// The main loop's synchronisation context. The host makes it current for the whole frame, so an
/// <c>await</c> in game code resumes on the loop: inline when the awaited work completes on the loop,
/// otherwise (work finished on another thread) at the start of the next timing point.
/// </summary>
public sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    private static int _unobservedHooked;
    private readonly object _gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();
    private int _mainThreadId;

    private MainLoopSynchronizationContext()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The context of the running world, or null when no host runs.</summary>
    public static MainLoopSynchronizationContext? ForCurrentWorld
        => World.HasCurrent ? World.Current.Services.Get<MainLoopSynchronizationContext>() : null;

    /// <summary>True on the thread that steps the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Number of callbacks waiting for the next timing point.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>Creates the context of <paramref name="world"/> and pumps it at every timing point (the host calls this).</summary>
    public static MainLoopSynchronizationContext Install(World world)
    {
        var existing = world.Services.Get<MainLoopSynchronizationContext>();
        if (existing is not null) return existing;
        var context = new MainLoopSynchronizationContext();
        world.Services.Set(context);
        var pump = new Action(context.Pump);
        foreach (PlayerLoopTiming timing in Enum.GetValues<PlayerLoopTiming>())
            world.Loop.Add(timing, pump, int.MinValue);
        if (Interlocked.Exchange(ref _unobservedHooked, 1) == 0)
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        return context;
    }

    /// <summary>Makes the calling thread the main thread (the host calls this when it steps a frame).</summary>
    public void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate) _queue.Enqueue((d, state));
    }

    /// <summary>Runs at once on the main thread; from another thread, waits until the loop ran it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("A callback sent to the main loop failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the callbacks posted so far; ones posted while running wait for the next point.</summary>
    internal void Pump()
    {
        lock (_gate)
        {
            if (_queue.Count == 0) return;
            (_queue, _running) = (_running, _queue);
        }
        while (_running.Count > 0)
        {
            var (callback, state) = _running.Dequeue();
            try { callback(state); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        foreach (var inner in e.Exception.InnerExceptions)
            if (inner is not OperationCanceledException) Log.Exception(inner);
        e.SetObserved();
    }
}
