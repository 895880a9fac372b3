/*
 * Groups the shop's items into four lists, each fixed at construction and empty unless the
 * initializer fills it, so a reader can loop over a kind that has no items without a null check.
 */
using Shop;

namespace Db;

/// <summary>Every item the shop knows, by kind.</summary>
public sealed class RegisteredShopData : IRegisteredShopData
{
    public IReadOnlyList<ScriptableInvItem> ScriptableInvItems { get; init; } = Array.Empty<ScriptableInvItem>();

    public IReadOnlyList<ScriptableTicketShopItem> TicketShopItems { get; init; } = Array.Empty<ScriptableTicketShopItem>();

    public IReadOnlyList<BundleScriptableItem> BundleItems { get; init; } = Array.Empty<BundleScriptableItem>();

    public IReadOnlyList<ScriptableSpecialInvItem> ScriptableSpecialInvItem { get; init; } = Array.Empty<ScriptableSpecialInvItem>();
}
