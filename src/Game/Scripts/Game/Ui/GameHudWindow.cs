using Engine.Composition;
using Game.Ui.Tips;
using Game.Ui.WorldSpace;
using Shop;
using UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox's heads-up window, the root of its local stack. Its views are ordered by the list below, except the
/// buttons of the inventory's column, which keep their own fixed places there, and the events carousel, which sits
/// first in its own holder: neither takes a place of the list.
/// </summary>
public sealed class GameHudWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "GameHudWindow";

    public override void SetState(UiWindowState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var controllers = Controllers;
        int skipped = 0;
        for (int i = 0; i < controllers.Count; i++)
            controllers[i].SetState(new UiControllerState(state.IsActive, state.InFocus, OrderOf(controllers[i], i, ref skipped)));
        ProcessState();
    }

    /// <summary>The order each of <paramref name="controllers"/> gets, in list order.</summary>
    public static int[] OrdersOf(IReadOnlyList<IUiController> controllers)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        var orders = new int[controllers.Count];
        int skipped = 0;
        for (int i = 0; i < orders.Length; i++) orders[i] = OrderOf(controllers[i], i, ref skipped);
        return orders;
    }

    private static int OrderOf(IUiController controller, int index, ref int skipped)
    {
        switch (controller)
        {
            case IInventoryButtonController button:
                skipped++;
                return button.Order;
            case EventsController:
                skipped++;
                return 0;
            default:
                return index - skipped;
        }
    }

    protected override void AddControllers()
    {
        AddController<ConversationController>();
        AddController<DailyRewardController>();
        AddController<C4MenuController>();
        AddController<RouletteButtonController>();
        AddController<CameraFollowController>();
        AddController<TimeScaleController>();
        AddController<TipsController>();
        AddController<EventsController>();
        AddController<SelectMenuSettingController>();
        AddController<InventoryController>();
        AddController<SelectController>();
        AddController<ShopButtonController>();
        AddController<SaveButtonControllerController>();
        AddController<MapPickerButtonController>();
        AddController<SandBoxRestartController>();
        AddController<SandboxHomeController>();
        AddController<UnlockHolderController>();
        AddController<WorldSpaceUiController>();
        AddController<DragHandlerController>();
        AddController<ShootingLineController>();
        AddController<TicketAnimationController>();
    }
}
