using Engine.Composition;
using Engine.Core;
using WindowFramework;

namespace Shop;

/// <summary>Registers the shop popup on a scene's local stack, the same way in every scene that offers it.</summary>
public static class ShopWindowRegistration
{
    /// <summary>Registers <see cref="ShopWindow"/> in <paramref name="windows"/>, with its view made from <paramref name="shopView"/> under <paramref name="canvas"/>.</summary>
    public static void RegisterShopWindow(this ScopeBuilder builder, WindowCatalog windows, Transform canvas, Prefab shopView)
    {
        ArgumentNullException.ThrowIfNull(windows);
        builder.RegisterUiView<ShopController, ShopView>(shopView, canvas);
        builder.RegisterWindow<ShopWindow>(windows);
    }
}
