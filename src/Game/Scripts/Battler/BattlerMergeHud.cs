using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The HUD while merging: the start button, the home button, the health bars and the drag surface under them.</summary>
public sealed class BattlerMergeHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "SurvivalHud";

    protected override void AddControllers()
    {
        AddController<StartFightingController>();
        AddController<HomeController>();
        AddController<HpBarController>();
        AddController<DragHandlerController>();
    }
}
