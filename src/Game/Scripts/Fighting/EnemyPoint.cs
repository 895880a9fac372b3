using Engine.Core;

namespace Fighting;

/// <summary>A spawn point of a level: where, how many, the pause after each and the pause before the first (ms).</summary>
public sealed record EnemyPoint(Transform Transform, int EnemyCount, int CoolDown, int PreCoolDown);
