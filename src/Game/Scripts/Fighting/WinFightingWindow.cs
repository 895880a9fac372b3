using Engine.Composition;
using UI;
using WindowFramework;

namespace Fighting;

/// <summary>The win screen over the HUD: confetti, the way on and, at the event's fifth stage, the sandbox unlock panel.</summary>
public sealed class WinFightingWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "LoseWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<SandboxUnlockController>();
        AddController<EndFightingController>();
    }
}
