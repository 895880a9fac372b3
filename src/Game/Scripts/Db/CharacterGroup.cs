namespace Db;

/// <summary>An inventory group of characters.</summary>
public sealed class CharacterGroup : GroupData
{
    public float BlockDuration { get; init; }
}
