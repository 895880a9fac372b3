using Engine.Composition;
using UI;
using WindowFramework;

namespace Ninja;

/// <summary>The HUD while a level is played: home button, heart row, heads to cut and the stage bar. No other window hides it.</summary>
public sealed class NinjaHUD(IObjectResolver container) : WindowBase(container), INoneHidden
{
    public override string Name => "NinjaHUD";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<NinjaUIHealthController>();
        AddController<LastHitCountController>();
        AddController<LevelProgressController>();
    }
}
