namespace Archer;

/// <summary>Every shot of the mode in flight: moved each frame, tested each physics step.</summary>
public interface IArcherProjectileService
{
    ArcherProjectile CreateProjectile(ArcherProjectileCreationData creationData);

    /// <summary>Releases the link at the end of the next physics step (once).</summary>
    void ReleaseProjectile(ArcherProjectileLink projectileLink);

    /// <summary>Releases every shot in flight (a level change).</summary>
    void DestroyAllProjectiles();
}
