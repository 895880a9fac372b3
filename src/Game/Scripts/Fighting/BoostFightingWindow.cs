using Engine.Composition;
using UI;
using WindowFramework;

namespace Fighting;

/// <summary>The upgrade cards before a fight, with the home button.</summary>
public sealed class BoostFightingWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "LoseWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<BoostFightingController>();
    }
}
