using Engine.Composition;
using UI;
using WindowFramework;

namespace Archer;

/// <summary>The win window: home button, the sandbox unlock panel and the end screen.</summary>
public sealed class WinArcherWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "WinArcherWindow";

    protected override void AddControllers()
    {
        AddController<ArcherHomeController>();
        AddController<SandboxUnlockController>();
        AddController<EndArcherController>();
    }
}
