namespace Archer;

/// <summary>The hero's automatic fire while it stands still; on only while the game loop runs.</summary>
public interface IPlayerAttackSystem
{
    bool IsEnabled { get; }

    void Enable();

    void Disable();
}
