using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Fighting;

/// <summary>The HUD of the fight: home button, stick and buttons, health bars and the event's stage counter.</summary>
public sealed class FightingHud(IObjectResolver container) : WindowBase(container), INoneHidden
{
    public override string Name => "FightingHud";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<InputController>();
        AddController<HpBarController>();
        AddController<ZandoroProgressController>();
    }
}
