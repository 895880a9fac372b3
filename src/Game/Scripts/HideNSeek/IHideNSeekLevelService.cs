namespace HideNSeek;

/// <summary>The placed level with its patrol areas and seekers; valid after the service's start step.</summary>
public interface IHideNSeekLevelService
{
    HideNSeekLevel CurrentLevel { get; }

    IReadOnlyList<HideNSeekPatrolArea> PatrolAreas { get; }

    IReadOnlyList<SeekerEnemy> Enemies { get; }
}
