using Bunker;
using Engine.Composition;
using UI;
using WindowFramework;

namespace Fighting;

/// <summary>The lose screen over the HUD: restart, or revive by a rewarded ad or a ticket.</summary>
public sealed class LoseFightingWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "LoseWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<LoseController>();
    }
}
