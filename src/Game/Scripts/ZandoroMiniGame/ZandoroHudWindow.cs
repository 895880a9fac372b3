using Engine.Composition;
using Game.Ui;
using UI;
using WindowFramework;

namespace ZandoroMiniGame;

/// <summary>The HUD while a level is played: the sandbox's own tools, the restart and home buttons, the aiming bar of a held gun and the stage bar.</summary>
public sealed class ZandoroHudWindow(IObjectResolver container) : WindowBase(container), INoneHidden
{
    public override string Name => "ZandoroHudWindow";

    protected override void AddControllers()
    {
        AddController<ConversationController>();
        AddController<C4MenuController>();
        AddController<CameraFollowController>();
        AddController<InventoryController>();
        AddController<SelectController>();
        AddController<UnlockHolderController>();
        AddController<RestartController>();
        AddController<HomeController>();
        AddController<DragHandlerController>();
        AddController<ShootingLineController>();
        AddController<ZandoroProgressController>();
    }
}
