namespace Survival;

/// <summary>The upgrades of the event <paramref name="Key"/>, in card order.</summary>
public sealed record BoostPair(string Key, SurvivalBoost[] Boosts);
