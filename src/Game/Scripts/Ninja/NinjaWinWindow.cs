using Engine.Composition;
using UI;
using WindowFramework;

namespace Ninja;

/// <summary>The win window, over the HUD: the way on and, at the event's fifth stage, the sandbox unlock panel.</summary>
public sealed class NinjaWinWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "NinjaWinWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<EndMiniGameLevelController>();
        AddController<SandboxUnlockController>();
    }
}
