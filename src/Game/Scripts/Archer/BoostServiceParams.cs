namespace Archer;

/// <summary>The event whose upgrades the boost service keeps, and the event used when none is stored.</summary>
public sealed record BoostServiceParams(string EventKey, string DefaultValue);
