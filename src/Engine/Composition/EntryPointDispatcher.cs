/*
 * Drives the entry points that Scope.Build resolved for one scope. Build calls Initialize once,
 * which runs both initialize phases immediately and registers RunStartOnce with the player loop;
 * that callback runs the start phases, sorts the entries into one array per tick interface and
 * registers the tick callbacks. The loop handles gathered in _loop are held until Dispose, which
 * Scope.Dispose calls. An entry point may dispose its own scope in the middle of a phase, so
 * _disposed is checked again before each call.
 */
using Engine.Async;
using Engine.Core;

namespace Engine.Composition;

/// <summary>
/// Runs the entry points of one scope: Initialize and PostInitialize when built; Start, StartAsync
/// and PostStart at the next early-update point; then the ticks at their timing points, all in
/// registration order. Each call is guarded: a failing entry point is logged and the others run on.
/// </summary>
internal sealed class EntryPointDispatcher : IDisposable
{
    /// <summary>
    /// Registration reads this list too: a registration counts as an entry point when its services
    /// include one of these types. The dispatcher then tests the object's runtime type, so a class
    /// with Start and Tick that is registered only as ITickable is started as well.
    /// </summary>
    public static readonly Type[] Interfaces =
    {
        typeof(IInitializable), typeof(IPostInitializable), typeof(IStartable), typeof(IAsyncStartable),
        typeof(IPostStartable), typeof(IFixedTickable), typeof(IPostFixedTickable), typeof(ITickable),
        typeof(ILateTickable), typeof(IPostLateTickable),
    };

    private readonly Scope _scope;
    private readonly List<object> _entries;
    /// <summary>
    /// Index 0 holds the handle of the start callback; RunStartOnce relies on that position.
    /// </summary>
    private readonly List<IDisposable> _loop = new();
    private IFixedTickable[] _fixed = Array.Empty<IFixedTickable>();
    private IPostFixedTickable[] _postFixed = Array.Empty<IPostFixedTickable>();
    private ITickable[] _tick = Array.Empty<ITickable>();
    private ILateTickable[] _late = Array.Empty<ILateTickable>();
    private IPostLateTickable[] _postLate = Array.Empty<IPostLateTickable>();
    private bool _disposed;

    public EntryPointDispatcher(Scope scope, List<object> entries)
    {
        _scope = scope;
        _entries = entries;
    }

    public void Initialize()
    {
        foreach (var e in _entries)
            if (e is IInitializable i) Guard(i, static x => x.Initialize());
        foreach (var e in _entries)
            if (e is IPostInitializable i) Guard(i, static x => x.PostInitialize());
        // An initializer may have disposed the scope. A handle added after that would not be
        // released, because Dispose does its work only once.
        if (_disposed) return;
        _loop.Add(World.Current.Loop.Add(PlayerLoopTiming.EarlyUpdate, RunStartOnce, -1000));
    }

    private void RunStartOnce()
    {
        if (_disposed) return;
        // Unhooked before anything else so that the start phases run once. The handle stays in the
        // list, so Dispose disposes it a second time.
        _loop[0].Dispose();
        foreach (var e in _entries)
            if (e is IStartable s) Guard(s, static x => x.Start());
        var token = _scope.CancellationToken;
        foreach (var e in _entries)
        {
            if (e is not IAsyncStartable a || _disposed) continue;
            // The task is not awaited, so PostStart may run while it is still pending. The catches
            // see only what StartAsync throws before it returns a task, and a cancellation there
            // is not logged.
            try { a.StartAsync(token).Forget(); }
            catch (OperationCanceledException) { }
            catch (Exception ex) { Log.Exception(ex); }
        }
        foreach (var e in _entries)
            if (e is IPostStartable p) Guard(p, static x => x.PostStart());
        if (_disposed) return;
        // Sorting once here spares the frame callbacks any type test. An entry with both Tick and
        // LateTick lands in two arrays, each in registration order.
        _fixed = Collect<IFixedTickable>();
        _postFixed = Collect<IPostFixedTickable>();
        _tick = Collect<ITickable>();
        _late = Collect<ILateTickable>();
        _postLate = Collect<IPostLateTickable>();
        var loop = World.Current.Loop;
        if (_fixed.Length > 0) _loop.Add(loop.Add(PlayerLoopTiming.FixedUpdate, RunFixed));
        if (_postFixed.Length > 0) _loop.Add(loop.Add(PlayerLoopTiming.PostFixedUpdate, RunPostFixed));
        if (_tick.Length > 0) _loop.Add(loop.Add(PlayerLoopTiming.Update, RunTick));
        if (_late.Length > 0) _loop.Add(loop.Add(PlayerLoopTiming.LateUpdate, RunLate));
        if (_postLate.Length > 0) _loop.Add(loop.Add(PlayerLoopTiming.PostLateUpdate, RunPostLate));
    }

    private T[] Collect<T>()
    {
        var list = new List<T>();
        foreach (var e in _entries)
            if (e is T t) list.Add(t);
        return list.ToArray();
    }

    private void RunFixed()
    {
        var a = _fixed;
        // If a[0] of three disposes the scope, the flag ends the loop and a[1] and a[2] are not
        // called. The other tick loops work the same way.
        for (int i = 0; i < a.Length && !_disposed; i++)
        {
            try { a[i].FixedTick(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void RunPostFixed()
    {
        var a = _postFixed;
        for (int i = 0; i < a.Length && !_disposed; i++)
        {
            try { a[i].PostFixedTick(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void RunTick()
    {
        var a = _tick;
        for (int i = 0; i < a.Length && !_disposed; i++)
        {
            try { a[i].Tick(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void RunLate()
    {
        var a = _late;
        for (int i = 0; i < a.Length && !_disposed; i++)
        {
            try { a[i].LateTick(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void RunPostLate()
    {
        var a = _postLate;
        for (int i = 0; i < a.Length && !_disposed; i++)
        {
            try { a[i].PostLateTick(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void Guard<T>(T target, Action<T> call)
    {
        if (_disposed) return;
        try { call(target); }
        catch (Exception e) { Log.Exception(e); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the handles go, so a phase still running further up the call stack stops at
        // its next check.
        _disposed = true;
        foreach (var r in _loop) r.Dispose();
        _loop.Clear();
    }
}
