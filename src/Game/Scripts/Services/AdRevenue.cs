namespace Services;

/// <summary>One ad revenue payment reported by the ad mediation client.</summary>
/// <param name="NetworkName">The ad network that served the ad.</param>
/// <param name="AdUnitId">The ad unit identifier.</param>
/// <param name="AdFormat">The ad format's text ("INTER", "REWARDED", "BANNER", "MREC").</param>
/// <param name="Revenue">The revenue in US dollars.</param>
/// <param name="Placement">Where the ad was shown.</param>
public sealed record AdRevenue(string NetworkName, string AdUnitId, string AdFormat, double Revenue, string Placement);
