using Engine.Composition;
using UI;
using WindowFramework;

namespace Battler;

/// <summary>The window after a won battle.</summary>
public sealed class BattlerWinWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerWinWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<BattlerWinController>();
    }
}
