namespace Archer;

/// <summary>Ends rooms: opens the door of a cleared room, or wins the event in its last room.</summary>
public interface IArcherLevelEnderService
{
    /// <summary>The room in play is cleared (its last enemy died, or its tutorial was walked).</summary>
    void EndLevel();

    /// <summary>Opens the win window, lets the hero dance and completes the event once.</summary>
    void Win();
}
