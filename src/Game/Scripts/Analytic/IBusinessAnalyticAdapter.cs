namespace Analytic;

/// <summary>A back end that also takes ad events.</summary>
public interface IBusinessAnalyticAdapter : IAnalyticAdapter
{
    void SendAdEvent(string source, AnalyticAdType type, AdAction action);
}
