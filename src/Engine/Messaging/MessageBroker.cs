using Engine.Async;
using Engine.Core;

namespace Engine.Messaging;

/// <summary>
/// The broker of one message type. Delivery is synchronous and re-entrant: a handler may publish
/// again (the nested message is delivered at once), subscribe (the new handler gets later messages)
/// or unsubscribe (a removed handler gets nothing more, even within the current delivery). A failing
/// handler is logged and the others still receive the message.
/// </summary>
public sealed class MessageBroker<T> : IPublisher<T>, ISubscriber<T>, IDisposable
{
    private Subscription?[] _handlers = new Subscription?[4];
    private int _count;
    private int _holes;
    private int _depth;
    private bool _disposed;

    public int SubscriberCount => _count - _holes;

    public void Publish(T message)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var context = MainLoopSynchronizationContext.ForCurrentWorld;
        if (context is not null && !context.IsMainThread)
        {
            context.Post(static s =>
            {
                var (broker, msg) = ((MessageBroker<T>, T))s!;
                if (!broker._disposed) broker.Publish(msg);
            }, (this, message));
            return;
        }
        _depth++;
        try
        {
            int n = _count;
            var handlers = _handlers;
            for (int i = 0; i < n; i++)
            {
                var s = handlers[i];
                if (s is null || s.Removed) continue;
                try { s.Entry(message); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            if (--_depth == 0 && _holes > 0) Compact();
        }
    }

    public IDisposable Subscribe(Action<T> handler, params MessageFilter<T>[] filters)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var entry = handler;
        for (int i = filters.Length - 1; i >= 0; i--)
        {
            var filter = filters[i] ?? throw new ArgumentException("A filter is null.", nameof(filters));
            var next = entry;
            entry = m => filter.Invoke(m, next);
        }
        var s = new Subscription(this, entry);
        if (_count == _handlers.Length) Array.Resize(ref _handlers, _handlers.Length * 2);
        _handlers[_count++] = s;
        return s;
    }

    private void Remove(Subscription s)
    {
        if (s.Removed) return;
        s.Removed = true;
        _holes++;
        if (_depth == 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var s = _handlers[r];
            if (s is null || s.Removed) continue;
            _handlers[w++] = s;
        }
        Array.Clear(_handlers, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>Drops every subscription; publishing afterwards throws <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _count; i++)
            if (_handlers[i] is { } s) s.Removed = true;
        Array.Clear(_handlers);
        _count = 0;
        _holes = 0;
    }

    private sealed class Subscription(MessageBroker<T> broker, Action<T> entry) : IDisposable
    {
        public Action<T> Entry { get; } = entry;
        public bool Removed { get; set; }

        public void Dispose() => broker.Remove(this);
    }
}
