namespace Db;

/// <summary>Data asset of the focus and ad pause.</summary>
public sealed class PauseData : IPauseData
{
    public PauseData(bool stopGameOnPause) => StopGameOnPause = stopGameOnPause;

    public bool StopGameOnPause { get; }
}
