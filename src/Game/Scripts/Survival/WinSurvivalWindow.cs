using Engine.Composition;
using UI;
using WindowFramework;

namespace Survival;

/// <summary>The window of a won game.</summary>
public sealed class WinSurvivalWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "WinSurvivalWindow";

    protected override void AddControllers()
    {
        AddController<SurvivalHomeController>();
        AddController<SandboxUnlockController>();
        AddController<EndSurvivalController>();
        AddController<ZandoroProgressController>();
    }
}
