namespace Analytic;

/// <summary>The adapter of a second analytics back end; the sink calls only what every adapter has.</summary>
public interface ISecondaryAnalyticAdapter : IAnalyticAdapter;
