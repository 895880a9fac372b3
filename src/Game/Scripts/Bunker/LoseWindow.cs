using Engine.Composition;
using UI;
using WindowFramework;

namespace Bunker;

/// <summary>The lose window of the modes: the home button over the lose screen.</summary>
public sealed class LoseWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "LoseWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<LoseController>();
    }
}
