using Engine.Core;

namespace Bunker;

/// <summary>The templates of the horde enemy and of the boss (each root carries a <see cref="BunkerEnemy"/>).</summary>
public sealed record BunkerEnemyTemplates(Prefab Enemy, Prefab Boss);
