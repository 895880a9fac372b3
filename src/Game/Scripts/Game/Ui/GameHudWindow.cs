using Engine.Composition;
using Game.Ui.Tips;
using Game.Ui.WorldSpace;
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
        // In the HUD's own order (it decides which view draws over which).
        AddController<ConversationController>();
        AddController<DailyRewardController>();
        AddController<C4MenuController>();
        AddController<CameraFollowController>();
        AddController<TimeScaleController>();
        AddController<TipsController>();
        AddController<EventsController>();
        AddController<InventoryController>();
        AddController<SelectController>();
        AddController<ShopButtonController>();
        AddController<SaveButtonControllerController>();
        AddController<MapPickerButtonController>();
        AddController<SandBoxRestartController>();
        AddController<SandboxHomeController>();
        AddController<UnlockHolderController>();
        AddController<WorldSpaceUiController>();
        AddController<RouletteButtonController>();
        AddController<TicketAnimationController>();
    }
}
