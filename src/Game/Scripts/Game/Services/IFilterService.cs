namespace Game.Services;

/// <summary>The live target sets the fighters read instead of scanning the scene.</summary>
public interface IFilterService
{
    /// <summary>Targets of the toilets: factions <c>Defaults | Zandoro | ChainsawMan</c> (13).</summary>
    ITargetFilter ZandoroFilter { get; }

    /// <summary>Factions <c>Defaults | Monsters | ChainsawMan</c> (11).</summary>
    ITargetFilter CharacterFilter { get; }

    /// <summary>Explosive weapons and the plunger.</summary>
    ITargetFilter ZandoroDangerFilter { get; }

    ITargetFilter<IInfectTarget> InfectedTarget { get; }

    /// <summary>Removes the entity from the filters and adds it again, so a changed faction or infection takes effect.</summary>
    void UpdateEntity(IRepositoryEntity repositoryEntity);

    /// <summary>The set of targets for an attacker whose target mask is <paramref name="teamTypes"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mask has neither the Monsters nor the Zandoro bit.</exception>
    ITargetFilter GetTeamFilter(TeamTypes teamTypes);

    /// <summary>Empties every set.</summary>
    void Clear();
}
