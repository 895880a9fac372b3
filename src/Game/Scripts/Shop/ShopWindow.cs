using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The shop popup of a scene's local stack; a string payload is an item's factory id, whose category it opens at.</summary>
public sealed class ShopWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ShopWindow";

    protected override void AddControllers() => AddController<ShopController>();

    /// <summary>A string opens the category of the item with that factory id; any other payload is ignored.</summary>
    public override void WithPayload(object messagePayload)
    {
        if (messagePayload is string factoryId && Controllers.Count > 0 && Controllers[0] is ShopController shop) shop.OpenCategory(factoryId);
    }
}
