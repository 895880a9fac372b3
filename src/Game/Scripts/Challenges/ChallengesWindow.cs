using Engine.Composition;
using UI;
using WindowFramework;

namespace Challenges;

/// <summary>The HUD while throwing: home button, throws left, level counter, enemies left and the drag surface.</summary>
public sealed class ChallengesWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "ChallengesWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<LastTriesController>();
        AddController<LevelCounterController>();
        AddController<LastEnemiesController>();
        AddController<DragHandlerController>();
    }
}
