using Engine.Composition;
using Shop;
using WindowFramework;

namespace Menu;

/// <summary>The menu scene's one window: the ticket counter, the coming-soon strip, the level chooser and the shop button.</summary>
public sealed class MenuWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "MenuWindow";

    /// <summary>
    /// As every window, except that shop buttons all take order 0 (their view lives in the chooser's buttons
    /// holder and stays last there) and the other controllers are numbered 0, 1, 2, ... without them.
    /// </summary>
    public override void SetState(UiWindowState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        int order = 0;
        foreach (var controller in Controllers)
        {
            int own = controller is ShopButtonController ? 0 : order++;
            controller.SetState(new UiControllerState(state.IsActive, state.InFocus, own));
        }
        ProcessState();
    }

    protected override void AddControllers()
    {
        AddController<TicketController>();
        AddController<ComingSoonController>();
        AddController<ChooseLevelController>();
        AddController<ShopButtonController>();
    }
}
