using Engine.Composition;
using WindowFramework;

namespace Menu;

/// <summary>Other games of the studio, over the menu.</summary>
public sealed class PromoWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "PromoWindow";

    protected override void AddControllers() => AddController<PromoController>();
}
