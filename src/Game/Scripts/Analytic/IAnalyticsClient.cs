namespace Analytic;

/// <summary>The analytics service's client: its dependency check and its own events with named parameters.</summary>
public interface IAnalyticsClient
{
    /// <summary>Checks (and where it can, fixes) what the client needs; completes with the outcome.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Logs the event <paramref name="name"/> with its parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
