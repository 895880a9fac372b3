namespace Analytic;

/// <summary>Kind of ad in an ad event.</summary>
public enum AnalyticAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
    AppOpen = 7,
}
