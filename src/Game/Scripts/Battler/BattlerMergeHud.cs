using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The HUD while merging: the drag surface under everything, the start button, the home button and the health bars.</summary>
public sealed class BattlerMergeHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "SurvivalHud";

    protected override void AddControllers()
    {
        AddController<DragHandlerController>();
        AddController<StartFightingController>();
        AddController<HomeController>();
        AddController<HpBarController>();
    }
}
