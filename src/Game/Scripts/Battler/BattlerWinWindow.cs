using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The window after a won battle, with the unlock panel of the item it won.</summary>
public sealed class BattlerWinWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerWinWindow";

    protected override void AddControllers()
    {
        AddController<SandboxUnlockController>();
        AddController<BattleInfoController>();
        AddController<HomeController>();
        AddController<BattlerWinController>();
        AddController<BattlerProgressController>();
        AddController<BattlerGlobalHpBarController>();
    }
}
