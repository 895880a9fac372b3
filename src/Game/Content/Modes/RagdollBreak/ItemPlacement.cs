using System.Numerics;

namespace Content.Modes.RagdollBreak;

/// <summary>An item of a level: its kind, where its base stands and, for sized kinds, its width.</summary>
/// <param name="Target">A second point for kinds that need one (an exit, a spawn point, a wind's direction).</param>
public sealed record ItemPlacement(ItemKind Kind, Vector3 Position, float Width = 1f, float TurnZ = 0f, Vector3? Target = null);
