namespace Archer;

/// <summary>The hero's start values in every room.</summary>
public sealed class ArcherPlayerConfig
{
    public float Speed { get; init; } = 1f;

    public int MaxHp { get; init; } = 100;

    public int Damage { get; init; } = 10;
}
