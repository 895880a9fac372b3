namespace Messages;

/// <summary>Closes the ad window.</summary>
public readonly struct MessageHideAd;
