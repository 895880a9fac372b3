using Engine.Composition;
using Shop;
using UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox's heads-up window, the root of its local stack. Its controllers are added here as they are built,
/// in the HUD's order; the daily reward's controller keeps its own view hidden whenever the window shows.
/// </summary>
public sealed class GameHudWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "GameHudWindow";

    protected override void AddControllers()
    {
        AddController<ConversationController>();
        AddController<DailyRewardController>();
        AddController<InventoryController>();
        AddController<SelectController>();
        AddController<ShopButtonController>();
        AddController<MapPickerButtonController>();
        AddController<SandboxHomeController>();
        AddController<EventsController>();
        AddController<UnlockHolderController>();
        AddController<RouletteButtonController>();
    }
}
