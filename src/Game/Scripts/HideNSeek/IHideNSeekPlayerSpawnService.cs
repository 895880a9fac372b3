namespace HideNSeek;

/// <summary>The level's player, created at the scene's start step.</summary>
public interface IHideNSeekPlayerSpawnService
{
    /// <exception cref="InvalidOperationException">Read before the start step.</exception>
    HideNSeekPlayerScope Player { get; }
}
