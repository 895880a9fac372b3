using Engine.Composition;
using UI;
using WindowFramework;

namespace HideNSeek;

/// <summary>The win window: home button, the sandbox unlock panel, the end screen and the stage bar.</summary>
public sealed class WinHideNSeekWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "WinSurvivalWindow";

    protected override void AddControllers()
    {
        AddController<HideNSeekHomeController>();
        AddController<SandboxUnlockController>();
        AddController<EndHideNSeekController>();
        AddController<ZandoroProgressController>();
    }
}
