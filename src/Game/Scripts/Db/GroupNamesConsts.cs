namespace Db;

/// <summary>The inventory's group names.</summary>
public static class GroupNamesConsts
{
    public const string NONE = "NONE";
    public const string MELONS = "Melons";
    public const string AGENTS = "Agents";
    public const string DRAVIKS = "Draviks";
    public const string SHOOTERS = "Shooters";
    public const string HEADS = "Heads";
    public const string MULTIVERSE = "Multiverse";

    /// <summary>The group names in display order; shared, never modified.</summary>
    public static readonly IReadOnlyList<string> GroupNames = new[] { NONE, MELONS, HEADS, AGENTS, SHOOTERS, DRAVIKS, MULTIVERSE };
}
