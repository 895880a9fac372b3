namespace Services;

/// <summary>
/// Keys of the ad mediation service, supplied by the build's configuration and never kept in the code.
/// The desktop has no ad network: every value is empty there.
/// </summary>
public sealed class AdMediationSettings
{
    public string SdkKey { get; init; } = string.Empty;

    public string BannerAdUnitId { get; init; } = string.Empty;

    public string InterstitialId { get; init; } = string.Empty;

    public string RewardVideoId { get; init; } = string.Empty;
}
