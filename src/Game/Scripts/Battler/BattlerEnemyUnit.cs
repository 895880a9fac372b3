using Engine.Core;

namespace Battler;

/// <summary>One enemy of a level's formation: its cell on the enemy grid and its kind.</summary>
public sealed record BattlerEnemyUnit(Vector2Int GridPoint, BattlerUnitData UnitData);
