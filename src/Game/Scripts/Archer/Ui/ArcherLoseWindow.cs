using Engine.Composition;
using WindowFramework;

namespace Archer;

/// <summary>The lose window over the HUD: home button, dialogue, restart and the revive offers.</summary>
public sealed class ArcherLoseWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ArcherLoseWindow";

    protected override void AddControllers()
    {
        AddController<ArcherHomeController>();
        AddController<ArcherConversationController>();
        AddController<ArcherLoseController>();
    }
}
