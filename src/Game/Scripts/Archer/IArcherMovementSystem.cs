namespace Archer;

/// <summary>Walks the hero by the stick while the game loop runs.</summary>
public interface IArcherMovementSystem
{
    bool IsPlayerMoving { get; }

    bool IsEnabled { get; }

    void Enable();

    void Disable();
}
