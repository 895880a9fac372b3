using System.Numerics;
using Engine.Core;

namespace Bunker;

public interface IEnemyFactory
{
    BunkerEnemy Create(Vector3 position, Quaternion rotation);

    BunkerEnemy CreateBoss(Vector3 position, Quaternion rotation);

    /// <summary>The boss template (its root carries a <see cref="BunkerEnemy"/>); set once, before the first boss.</summary>
    void SetBoss(Prefab template);
}
