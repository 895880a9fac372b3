using System.Numerics;
using Engine.Core;
using R3;

namespace Survival;

/// <summary>The pool of Survival enemies, one stack of idle enemies per kind.</summary>
public interface ISurvivalEnemyFactory
{
    /// <summary>The enemy whose health just ran out.</summary>
    Observable<SurvivalEnemy> OnEnemyDied { get; }

    /// <summary>A reused or new enemy of <paramref name="template"/>'s kind at <paramref name="position"/> (on the floor), registered in the repository.</summary>
    SurvivalEnemy SpawnEnemy(Vector3 position, Prefab template);

    /// <summary>Takes the enemy out of the repository at once and back to its stack after <paramref name="delayMs"/>; a destroyed or idle enemy is left alone.</summary>
    void Release(SurvivalEnemy enemy, int delayMs);

    void Destroy(SurvivalEnemy enemy);
}
