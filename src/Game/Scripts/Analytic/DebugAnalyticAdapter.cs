namespace Analytic;

/// <summary>An adapter that takes everything and does nothing, for runs that want the sink's calls but no back end.</summary>
public sealed class DebugAnalyticAdapter : IProgressionAnalyticAdapter
{
    public void Send(string args) { }

    public void Send(string args, float value) { }

    public void SendProgression(ProgressionEventStatus status, string progression01) { }

    public void SendProgression(ProgressionEventStatus status, string progression01, string progression02) { }
}
