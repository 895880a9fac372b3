using Engine.Composition;
using WindowFramework;

namespace Archer;

/// <summary>The offline screen over the HUD; the game is paused while it shows.</summary>
public sealed class ArcherLostConnectionWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ArcherLostConnectionWindow";

    protected override void AddControllers()
    {
        AddController<ArcherHomeController>();
        AddController<ArcherConversationController>();
        AddController<ArcherLostConnectionController>();
    }
}
