namespace Services;

/// <summary>Stops game time while the application is out of focus and while an interstitial ad shows.</summary>
public interface IPauseService
{
    /// <summary>Stops the game for the caller (an ad); a second call does nothing.</summary>
    void Pause();

    /// <summary>Lets the caller's stop go; the game runs again unless focus is lost or another hold is on.</summary>
    void UnPause();

    /// <summary>True while the caller's pause or the focus pause is on.</summary>
    bool IsPaused { get; }
}
