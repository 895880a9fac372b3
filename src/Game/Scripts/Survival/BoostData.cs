namespace Survival;

/// <summary>A data asset of upgrade tables.</summary>
public sealed class BoostData(IReadOnlyList<BoostPair> boosts) : IBoostData
{
    public IReadOnlyList<BoostPair> Boosts { get; } = boosts ?? throw new ArgumentNullException(nameof(boosts));
}
