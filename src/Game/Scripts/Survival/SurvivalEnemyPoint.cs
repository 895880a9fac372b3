using Engine.Core;

namespace Survival;

/// <summary>A spawn point of a level: its position is an offset from the titan at which enemies appear.</summary>
public sealed class SurvivalEnemyPoint : Component
{
}
