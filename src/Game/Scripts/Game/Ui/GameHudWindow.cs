using Engine.Composition;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox's heads-up window, the root of its local stack. Its controllers are added here as they are built;
/// so far the select menu is the only one.
/// </summary>
public sealed class GameHudWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "GameHudWindow";

    protected override void AddControllers() => AddController<SelectController>();
}
