namespace Survival;

/// <summary>Creates the running event's titan; every other Survival service reaches the titan here.</summary>
public interface ISurvivalPlayerSpawnService
{
    /// <summary>The titan, once the service has started.</summary>
    SurvivalPlayerScope Player { get; }
}
