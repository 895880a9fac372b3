using Bunker;
using Engine.Composition;
using Fighting;
using WindowFramework;

namespace Survival;

/// <summary>The lose and revive window of the Survival mode, over the controls.</summary>
public sealed class LoseSurvivalWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "LoseWindow";

    protected override void AddControllers()
    {
        AddController<SurvivalHomeController>();
        AddController<LoseController>();
        AddController<InputController>();
    }
}
