using Engine.Composition;
using Survival;
using WindowFramework;

namespace Archer;

/// <summary>The upgrade cards over the HUD, between rooms and on revival.</summary>
public sealed class ArcherBoostWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ArcherBoostWindow";

    protected override void AddControllers()
    {
        AddController<ArcherHomeController>();
        AddController<BoostController>();
    }
}
