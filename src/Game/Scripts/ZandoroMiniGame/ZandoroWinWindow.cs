using Engine.Composition;
using UI;
using WindowFramework;

namespace ZandoroMiniGame;

/// <summary>The win window over the HUD: confetti, the way on and, after the fifth stage, the sandbox unlock.</summary>
public sealed class ZandoroWinWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ZandoroWinWindow";

    protected override void AddControllers()
    {
        AddController<EndZandoroController>();
        AddController<SandboxUnlockController>();
    }
}
