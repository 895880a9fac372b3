using Shop;

namespace Db;

/// <summary>The bundles shown under one carousel category key.</summary>
public sealed class BundleUiItem
{
    public string CategoryId { get; init; } = string.Empty;

    public IReadOnlyList<BundleScriptableItem> Items { get; init; } = Array.Empty<BundleScriptableItem>();
}
