using Engine.Core;

namespace Fighting;

/// <summary>One event's level templates (each with a <see cref="FightingLevel"/> at its root), in play order.</summary>
public sealed record FightingLevelBundle(string Name, IReadOnlyList<Prefab> Levels);
