namespace Analytic;

/// <summary>A back end that also takes mode progression (start, complete, fail).</summary>
public interface IProgressionAnalyticAdapter : IAnalyticAdapter
{
    void SendProgression(ProgressionEventStatus status, string progression01);

    void SendProgression(ProgressionEventStatus status, string progression01, string progression02);
}
