using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The sandbox's full-screen list of every event, in the panels "common" and "free".</summary>
public sealed class FullScreenEventsWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => EventsController.FullScreenEventsWindowName;

    protected override void AddControllers() => AddController<ScrollEventsHolderController>();
}
