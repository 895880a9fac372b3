namespace Bunker;

public interface IBunkerEndLevelService
{
    /// <summary>Every enemy of the wave is dead.</summary>
    void OnLevelEnd();
}
