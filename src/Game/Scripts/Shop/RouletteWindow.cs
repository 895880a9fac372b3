using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The prize roulette over the sandbox HUD.</summary>
public sealed class RouletteWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "RouletteWindow";

    protected override void AddControllers() => AddController<RouletteController>();
}
