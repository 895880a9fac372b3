using Engine.Core;

namespace Analytic;

/// <summary>A stand-in for the second back end: drops events; its own ad report only writes a log line.</summary>
public sealed class MockSecondaryAnalyticAdapter : ISecondaryAnalyticAdapter
{
    public void Send(string args) { }

    public void Send(string args, float value) { }

    public void SendProgression(ProgressionEventStatus status, string progression01) { }

    public void SendProgression(ProgressionEventStatus status, string progression01, string progression02) { }

    public void SendAdEvent(string source, AnalyticAdType type, AdAction action)
        => Log.InfoFormat("Showed AD {0} [{1}/{2}]", source, type, action);
}
