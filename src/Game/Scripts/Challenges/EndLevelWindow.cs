using Engine.Composition;
using UI;
using WindowFramework;

namespace Challenges;

/// <summary>The end of a won level: the way on and, once a set is finished, the sandbox unlock panel.</summary>
public sealed class EndLevelWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "EndLevelWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<NextLevelController>();
        AddController<SandboxUnlockController>();
    }
}
