namespace Game.Services;

/// <summary>A target that attacks others.</summary>
public interface ITeamTarget : ITarget
{
    /// <summary>The mask of factions it attacks.</summary>
    TeamTypes TargetTeams { get; }
}
