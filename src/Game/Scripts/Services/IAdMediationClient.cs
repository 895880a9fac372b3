namespace Services;

/// <summary>The client of the ad mediation service: loads and shows interstitials and rewarded videos.</summary>
public interface IAdMediationClient
{
    /// <summary>True when an interstitial is loaded and none is showing.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>True when a rewarded video is loaded and none is showing.</summary>
    bool IsRewardedReady { get; }

    /// <summary>True while an ad covers the game.</summary>
    bool IsShowing { get; }

    /// <summary>Shows the loaded interstitial; <paramref name="onClosed"/> runs when it closes. False (nothing shown) when none is ready.</summary>
    bool ShowInterstitial(Action? onClosed = null);

    /// <summary>
    /// Shows the loaded rewarded video. <paramref name="onReward"/> runs only when it was watched to the end,
    /// then <paramref name="onClosed"/> when it closes. False (nothing shown, nothing runs) when none is ready.
    /// </summary>
    bool ShowVideo(Action onReward, Action? onClosed = null);

    /// <summary>Raised for each revenue payment of an interstitial, rewarded, banner or medium-rectangle ad.</summary>
    event Action<AdRevenue>? RevenuePaid;
}
