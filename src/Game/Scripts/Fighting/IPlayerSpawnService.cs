namespace Fighting;

/// <summary>Makes the running event's fighter when the scene's scope is built.</summary>
public interface IPlayerSpawnService
{
    /// <summary>The fighter, or null when the data has none for the running event.</summary>
    FightingPlayerScope? CurrPlayer { get; }
}
