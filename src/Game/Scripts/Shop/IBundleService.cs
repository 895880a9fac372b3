namespace Shop;

/// <summary>The shop's bundles and whether each is owned.</summary>
public interface IBundleService
{
    IReadOnlyList<BundleItem> Bundles { get; }

    /// <summary>The bundle's own flag is set, or every item in it is owned.</summary>
    bool IsOwned(BundleItem bundle);

    /// <summary>Buys a bundle through the store; false when it was not bought (the desktop has no store, so always).</summary>
    bool TryBuy(BundleItem bundle);
}
