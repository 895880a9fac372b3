using System.Globalization;
using Engine.Core;

namespace Analytic;

/// <summary>
/// The desktop's analytics client: nothing to install, so it is always available; its events go to the run's
/// events file like the sink's, the parameters written after the name.
/// </summary>
public sealed class DesktopAnalyticsClient : IAnalyticsClient
{
    private readonly EventFileAnalyticAdapter _file;

    public DesktopAnalyticsClient(EventFileAnalyticAdapter file) => _file = file ?? throw new ArgumentNullException(nameof(file));

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var text = new System.Text.StringBuilder(name);
        foreach (var (key, value) in parameters)
            text.Append(':').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        _file.Send(text.ToString());
    }
}
