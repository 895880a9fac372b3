namespace Survival;

/// <summary>Upgrade tables by event: the upgrades each event offers on its cards.</summary>
public interface IBoostData
{
    IReadOnlyList<BoostPair> Boosts { get; }
}
