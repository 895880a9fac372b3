using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The window after the last level: home, the unlock panel and the vote and restart.</summary>
public sealed class BattlerComingSoonWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerComingSoonWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<SandboxUnlockController>();
        AddController<BattlerComingSoonController>();
    }
}
