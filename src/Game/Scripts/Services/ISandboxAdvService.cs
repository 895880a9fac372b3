namespace Services;

/// <summary>The sandbox's periodic interstitial.</summary>
public interface ISandboxAdvService : IAdvService
{
    /// <summary>Stops the countdown.</summary>
    void PauseAdv();

    /// <summary>Starts a fresh countdown (unless interstitials are switched off).</summary>
    void RestartAdv();
}
