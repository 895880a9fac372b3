using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The merge HUD of a tutorial step, with the dimming layer and the arrow; the drag surface lies under everything.</summary>
public sealed class BattlerTutorialWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerTutorialWindow";

    protected override void AddControllers()
    {
        AddController<BattlerMoneyController>();
        AddController<BattlerSpawnUnitController>();
        AddController<LevelSkipButtonController>();
        AddController<StartFightingController>();
        AddController<HomeController>();
        AddController<BattlerTutorialArrowController>();
        AddController<HpBarController>();
        AddController<BattlerBlackBgController>();
        AddController<BattlerProgressController>();
        AddController<DragHandlerController>();
    }
}
