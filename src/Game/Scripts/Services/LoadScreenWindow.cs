using Engine.Composition;
using WindowFramework;

namespace Services;

/// <summary>The project-wide loading window, shown while a scene loads.</summary>
public sealed class LoadScreenWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "LoadScreenWindow";

    protected override void AddControllers() => AddController<LoadScreenController>();
}
