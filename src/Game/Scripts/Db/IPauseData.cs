namespace Db;

/// <summary>Tuning of the focus and ad pause.</summary>
public interface IPauseData
{
    /// <summary>True: the pause stops game time; false: it only marks the game paused.</summary>
    bool StopGameOnPause { get; }
}
