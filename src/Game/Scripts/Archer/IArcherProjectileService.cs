namespace Archer;

/// <summary>Every shot of the mode in flight.</summary>
public interface IArcherProjectileService
{
    /// <summary>Releases every shot in flight (a level change).</summary>
    void DestroyAllProjectiles();
}
