/*
 * Pairs category entries with bundle groups; both lists default to empty, so an unset one
 * enumerates as nothing.
 */
namespace Db;

/// <summary>The shop's bundles by category.</summary>
public sealed class BundlesUiData
{
    public IReadOnlyList<ShopCategory> BundleCategories { get; init; } = Array.Empty<ShopCategory>();

    public IReadOnlyList<BundleUiItem> BundleItems { get; init; } = Array.Empty<BundleUiItem>();
}
