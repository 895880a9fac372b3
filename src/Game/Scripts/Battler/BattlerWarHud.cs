using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The HUD during a battle: home, both sides' health, the level and the unit bars.</summary>
public sealed class BattlerWarHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerWarHud";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<BattlerGlobalHpBarController>();
        AddController<BattlerProgressController>();
        AddController<HpBarController>();
        AddController<SandboxUnlockController>();
    }
}
