using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The HUD during a battle: the home button and the health bars.</summary>
public sealed class BattlerWarHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerWarHud";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<HpBarController>();
    }
}
