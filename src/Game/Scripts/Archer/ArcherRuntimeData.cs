namespace Archer;

/// <summary>The hero's values at the start of a room.</summary>
public record struct ArcherRuntimeData(int CurrentHP, int MaxHP, int Experience, int Damage, float Speed);
