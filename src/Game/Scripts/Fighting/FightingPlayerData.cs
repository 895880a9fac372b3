using Engine.Core;

namespace Fighting;

/// <summary>One event's fighter: a template with a <see cref="FightingPlayerScope"/> at its root.</summary>
public sealed record FightingPlayerData(string Name, Prefab Scope);
