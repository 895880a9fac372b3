namespace Archer;

/// <summary>The rooms of the event <paramref name="Name"/>.</summary>
public sealed record ArcherLevelPair(string Name, LevelsCollection Levels);
