using Engine.Composition;
using Shop;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox's heads-up window, the root of its local stack. The HUD's controllers are added here as they
/// are built.
/// </summary>
public sealed class GameHudWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "GameHudWindow";

    protected override void AddControllers() => AddController<MapPickerButtonController>();
}
