using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The shop popup of a scene's local stack; a string payload opens it at that category.</summary>
public sealed class ShopWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ShopWindow";

    protected override void AddControllers() => AddController<ShopController>();

    /// <summary>A string opens its category; any other payload leaves the page as it is.</summary>
    public override void WithPayload(object messagePayload)
    {
        if (messagePayload is string category && Controllers.Count > 0 && Controllers[0] is ShopController shop) shop.OpenCategory(category);
    }
}
