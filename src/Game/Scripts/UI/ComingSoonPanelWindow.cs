using Engine.Composition;
using WindowFramework;

namespace UI;

/// <summary>The only window of a mode scene that is still to come.</summary>
public sealed class ComingSoonPanelWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "ComingSoonPanelWindow";

    protected override void AddControllers() => AddController<ComingSoonPanelController>();
}
