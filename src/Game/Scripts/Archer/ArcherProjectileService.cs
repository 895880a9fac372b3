namespace Archer;

/// <inheritdoc cref="IArcherProjectileService"/>
public sealed class ArcherProjectileService : IArcherProjectileService
{
    public void DestroyAllProjectiles() { }
}
