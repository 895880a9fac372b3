using Engine.Composition;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox's heads-up window, the root of its local stack. It has no views of its own yet: the HUD's
/// controllers are added here as they are built.
/// </summary>
public sealed class GameHudWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "GameHudWindow";

    protected override void AddControllers() { }
}
