using Engine.Core;

namespace Bunker;

/// <summary>A level template and the event it belongs to (its root's <see cref="BunkerLevelInfo.LevelType"/>).</summary>
public sealed record BunkerStage(string LevelType, Prefab Template);
