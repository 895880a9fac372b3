using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The HUD while merging: money, the buy buttons, the start button, the level and bars; the drag surface lies under everything.</summary>
public sealed class BattlerMergeHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "SurvivalHud";

    protected override void AddControllers()
    {
        AddController<BattlerMoneyController>();
        AddController<BattlerSpawnUnitController>();
        AddController<StartFightingController>();
        AddController<LevelSkipButtonController>();
        AddController<HomeController>();
        AddController<BattlerProgressController>();
        AddController<HpBarController>();
        AddController<ConversationController>();
        AddController<SandboxUnlockController>();
        AddController<DragHandlerController>();
    }
}
