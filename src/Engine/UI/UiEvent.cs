using R3;

namespace Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, a slider's new value). Listeners run in the order
/// they were added; one that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Engine.Core.Log.Exception(e); }
        }
    }

    /// <summary>The calls as a stream that completes when <paramref name="lifetime"/> is cancelled (the owner's destruction).</summary>
    public Observable<T> AsObservable(CancellationToken lifetime) =>
        Observable.Create<T, UiEvent<T>>(this, static (observer, e) =>
        {
            Action<T> handler = observer.OnNext;
            e.AddListener(handler);
            return Disposable.Create(() => e.RemoveListener(handler));
        }).TakeUntil(lifetime);
}
