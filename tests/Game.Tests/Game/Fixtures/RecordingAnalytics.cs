using Analytic;

namespace Game.Tests.Game.Fixtures;

/// <summary>Keeps every analytics event it is sent.</summary>
public sealed class RecordingAnalytics : IAnalyticService
{
    public List<string> Events { get; } = new();

    public void SendEvent(string args) => Events.Add(args);

    public void SendEvent(string args, float value) => Events.Add(args + "=" + value);

    public void SendProgression(ProgressionEventStatus status, string progression01) => Events.Add(status + ":" + progression01);

    public void SendProgression(ProgressionEventStatus status, string progression01, string progression02)
        => Events.Add(status + ":" + progression01 + ":" + progression02);

    public void SendAdEvent(string source, AnalyticAdType type, AdAction action) => Events.Add(source);

    public bool TryGetAdapter<T>(out T? adapter) where T : class
    {
        adapter = null;
        return false;
    }
}
