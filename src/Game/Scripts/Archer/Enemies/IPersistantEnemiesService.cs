using System.Numerics;

namespace Archer;

/// <summary>The enemies of the room in play: the last one to die clears the room.</summary>
public interface IPersistantEnemiesService
{
    int AliveEnemies { get; }

    IReadOnlyList<ArcherEnemy> Enemies { get; }

    /// <summary>Registers a new room's enemies; enemies of an earlier room still registered are forgotten.</summary>
    void AddEnemies(ArcherEnemy[] enemies);

    /// <summary>The nearest enemy whose distance from <paramref name="pos"/> lies in [<paramref name="smallRadius"/>, <paramref name="bigRadius"/>].</summary>
    bool TryGetClosestTorusEnemy(float smallRadius, float bigRadius, Vector3 pos, out ArcherEnemy? enemy);
}
