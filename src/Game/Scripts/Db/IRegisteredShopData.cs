/*
 * Splits the shop's items into four read-only lists, one per item type, so callers choose a list
 * by kind.
 */
using Shop;

namespace Db;

/// <summary>Every item the shop knows, by kind.</summary>
public interface IRegisteredShopData
{
    IReadOnlyList<ScriptableInvItem> ScriptableInvItems { get; }

    IReadOnlyList<ScriptableTicketShopItem> TicketShopItems { get; }

    IReadOnlyList<BundleScriptableItem> BundleItems { get; }

    IReadOnlyList<ScriptableSpecialInvItem> ScriptableSpecialInvItem { get; }
}
