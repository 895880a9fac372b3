namespace Services;

/// <summary>Lets a screen freeze the sandbox interstitial countdown while it is open (when the remote switch allows).</summary>
public interface IPauseAdvService
{
    bool Paused { get; }

    /// <summary>Holds or releases the pause for <paramref name="source"/>; calls of other sources are ignored while one holds it.</summary>
    void SetPause(string source, bool status);
}
