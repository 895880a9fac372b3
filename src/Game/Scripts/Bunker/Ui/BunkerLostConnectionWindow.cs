/*
 * Puts the home button and the pausing offline screen together in one window marked as a pop-up.
 */
using Engine.Composition;
using UI;
using WindowFramework;

namespace Bunker;

public sealed class BunkerLostConnectionWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "BunkerLostConnectionWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<BunkerLostConnectionController>();
    }
}
