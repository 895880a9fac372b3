using R3;

namespace Services;

/// <summary>Shows interstitials and rewarded videos.</summary>
public interface IAdvProvider
{
    /// <summary>Shows an interstitial; <paramref name="callback"/> runs once it closed. False when none could be shown (the callback then never runs).</summary>
    bool ShowInterstitial(Action callback);

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> runs only when it was watched to the end. False when no
    /// video is ready: nothing is shown and neither <see cref="ShowedReward"/> nor <see cref="HidedReward"/> fires.
    /// </summary>
    bool ShowReward(Action callback, string rewardType);

    bool InterstitialIsLoaded { get; }

    bool RewardIsLoaded { get; }

    /// <summary>Fired when a rewarded video starts.</summary>
    ReactiveCommand ShowedReward { get; }

    /// <summary>Fired when a rewarded video has closed.</summary>
    ReactiveCommand HidedReward { get; }
}
