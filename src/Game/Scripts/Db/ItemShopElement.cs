using Shop;

namespace Db;

/// <summary>A group of shop items under one category key (on the free page the key also picks the ticket price).</summary>
public sealed class ItemShopElement
{
    public string CategoryId { get; init; } = string.Empty;

    public IReadOnlyList<ScriptableInvItem> SourceItem { get; init; } = Array.Empty<ScriptableInvItem>();
}
