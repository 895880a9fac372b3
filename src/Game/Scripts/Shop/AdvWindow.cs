using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The scene window that covers the game while an interstitial shows.</summary>
public sealed class AdvWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "AdvWindow";

    protected override void AddControllers() => AddController<AdvController>();
}
