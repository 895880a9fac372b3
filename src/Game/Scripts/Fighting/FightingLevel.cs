using Engine.Core;
using Game.CommonObject;

namespace Fighting;

/// <summary>The root of a fighting arena: its enemy spawner and the sandbox props standing in it.</summary>
public sealed class FightingLevel : Behaviour
{
    public EnemySpawnController? SpawnController { get; set; }

    public AbstractObject[] Objects { get; set; } = [];
}
