using Engine.UI;

namespace Db;

/// <summary>A category of the shop: its key, the label of its button and its icon.</summary>
public sealed class ShopCategory
{
    public string CategoryId { get; init; } = string.Empty;

    public string CategoryName { get; init; } = string.Empty;

    public Sprite? CategoryIco { get; init; }
}
