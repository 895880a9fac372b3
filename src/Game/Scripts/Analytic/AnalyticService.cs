using Engine.Core;

namespace Analytic;

/// <summary>
/// The analytics sink of the run: hands every event to each registered adapter in order. An adapter that
/// throws is logged and skipped, so a failing back end never breaks the game code that reported the event.
/// </summary>
public sealed class AnalyticService : IAnalyticService
{
    private readonly IReadOnlyList<IAnalyticAdapter> _analyticAdapters;
    private readonly List<IProgressionAnalyticAdapter> _progressionAnalytics = new(3);
    private readonly List<IBusinessAnalyticAdapter> _businessAnalyticAdapters = new(3);
    private readonly Dictionary<Type, object> _adapters = new();

    public AnalyticService(IEnumerable<IAnalyticAdapter> analyticAdapters)
    {
        ArgumentNullException.ThrowIfNull(analyticAdapters);
        _analyticAdapters = analyticAdapters.ToArray();
        foreach (var adapter in _analyticAdapters)
        {
            if (adapter is IProgressionAnalyticAdapter progression) _progressionAnalytics.Add(progression);
            if (adapter is IBusinessAnalyticAdapter business) _businessAnalyticAdapters.Add(business);
        }
    }

    public void SendEvent(string args)
    {
        for (int i = 0; i < _analyticAdapters.Count; i++)
        {
            try { _analyticAdapters[i].Send(args); }
            catch (Exception e) { Report(_analyticAdapters[i], args, e); }
        }
    }

    public void SendEvent(string args, float value)
    {
        for (int i = 0; i < _analyticAdapters.Count; i++)
        {
            try { _analyticAdapters[i].Send(args, value); }
            catch (Exception e) { Report(_analyticAdapters[i], args, e); }
        }
    }

    public void SendProgression(ProgressionEventStatus status, string progression01)
    {
        for (int i = 0; i < _progressionAnalytics.Count; i++)
        {
            try { _progressionAnalytics[i].SendProgression(status, progression01); }
            catch (Exception e) { Report(_progressionAnalytics[i], progression01, e); }
        }
    }

    public void SendProgression(ProgressionEventStatus status, string progression01, string progression02)
    {
        for (int i = 0; i < _progressionAnalytics.Count; i++)
        {
            try { _progressionAnalytics[i].SendProgression(status, progression01, progression02); }
            catch (Exception e) { Report(_progressionAnalytics[i], progression01, e); }
        }
    }

    public void SendAdEvent(string source, AnalyticAdType type, AdAction action)
    {
        for (int i = 0; i < _businessAnalyticAdapters.Count; i++)
        {
            try { _businessAnalyticAdapters[i].SendAdEvent(source, type, action); }
            catch (Exception e) { Report(_businessAnalyticAdapters[i], source, e); }
        }
    }

    public bool TryGetAdapter<T>(out T? adapter) where T : class
    {
        if (_adapters.TryGetValue(typeof(T), out var found))
        {
            adapter = (T)found;
            return true;
        }
        adapter = null;
        return false;
    }

    /// <summary>Makes <paramref name="adapter"/> reachable through <see cref="TryGetAdapter{T}"/> under its run-time type (not a fan-out target).</summary>
    /// <exception cref="ArgumentException">An adapter is already stored under that type.</exception>
    public void AddAdapter<T>(T adapter) where T : class
    {
        ArgumentNullException.ThrowIfNull(adapter);
        _adapters.Add(adapter.GetType(), adapter);
    }

    /// <summary>Stores <paramref name="adapter"/> under <typeparamref name="TAsType"/>.</summary>
    /// <exception cref="ArgumentException">An adapter is already stored under that type.</exception>
    public void AddAdapter<T, TAsType>(T adapter) where T : class, TAsType
    {
        ArgumentNullException.ThrowIfNull(adapter);
        _adapters.Add(typeof(TAsType), adapter);
    }

    private static void Report(object adapter, string args, Exception e)
        => Log.Error($"Analytics adapter {adapter.GetType().Name} failed on \"{args}\": {e.GetType().Name}: {e.Message}");
}
