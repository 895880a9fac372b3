namespace Game.Services;

/// <summary>Targets whose faction shares a bit with the filter's mask.</summary>
public sealed class TeamFilter : TargetFilter
{
    public TeamFilter(TeamTypes teamTypes) => TeamTypes = teamTypes;

    public TeamTypes TeamTypes { get; }

    public override bool Valid(ITarget target) => (target.Faction & TeamTypes) != 0;
}
