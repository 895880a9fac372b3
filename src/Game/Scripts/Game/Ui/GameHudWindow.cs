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
        {
            var controller = controllers[i];
            int order;
            if (controller is IInventoryButtonController button)
            {
                order = button.Order;
                skipped++;
            }
            else if (controller is EventsController)
            {
                order = 0;
                skipped++;
            }
            else
            {
                order = i - skipped;
            }
            controller.SetState(new UiControllerState(state.IsActive, state.InFocus, order));
        }
        ProcessState();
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
