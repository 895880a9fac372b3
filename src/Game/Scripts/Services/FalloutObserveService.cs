using Engine.Composition;
using Engine.Core;
using Engine.Pooling;
using R3;

namespace Services;

/// <summary>
/// Watches created objects for their first 10 s of physics time and reports each one whose target drops below
/// height -10, once. The sweep runs in the fixed step and allocates nothing.
/// </summary>
public sealed class FalloutObserveService : IFalloutObserveService, IFixedTickable, IDisposable
{
    private static readonly ObjectPool<ObservingObj> Pool = new(static () => new ObservingObj());

    private readonly float _minYBounds = -10f;
    private readonly float _observDuration = 10f;
    private readonly List<ObservingObj> _observingObj = new();
    private readonly Stack<ObservingObj> _toRelease = new();
    private readonly Stack<ObservingObj> _stopObserving = new();

    public ReactiveCommand<ObservingObj> OnRelease { get; } = new();

    /// <summary>The number of records watched now.</summary>
    public int ObservedCount => _observingObj.Count;

    public void ObserveObj<T>(Transform target, T obj) where T : class
    {
        var record = Pool.Get();
        record.Target = target;
        record.Obj = obj;
        record.LifeTime = 0f;
        _observingObj.Add(record);
    }

    public void FixedTick()
    {
        float step = Time.FixedDeltaTime;
        for (int i = 0; i < _observingObj.Count; i++)
        {
            var record = _observingObj[i];
            if (record.LifeTime > _observDuration || !EngineObject.IsAlive(record.Target))
            {
                _stopObserving.Push(record);
            }
            else if (record.Target!.Position.Y < _minYBounds)
            {
                _toRelease.Push(record);
                _stopObserving.Push(record);
                continue;
            }

            record.LifeTime += step;
        }

        while (_toRelease.Count > 0) OnRelease.Execute(_toRelease.Pop());

        while (_stopObserving.Count > 0)
        {
            var record = _stopObserving.Pop();
            _observingObj.Remove(record);
            record.Target = null;
            record.Obj = null;
            Pool.Release(record);
        }
    }

    public void Dispose()
    {
        OnRelease.Dispose();
        foreach (var record in _observingObj)
        {
            record.Target = null;
            record.Obj = null;
            Pool.Release(record);
        }

        _observingObj.Clear();
    }
}
