namespace Services;

/// <summary>The modes' end-of-level interstitial.</summary>
public interface IMiniGameAdvService : IAdvService
{
    /// <summary>
    /// Shows an interstitial after <paramref name="delay"/> seconds of unscaled time and then ends the level:
    /// <paramref name="action"/> runs once, 1 s after the ad closed (or after the 8 s fallback).
    /// </summary>
    void OnLevelComplete(Action action, float delay);
}
