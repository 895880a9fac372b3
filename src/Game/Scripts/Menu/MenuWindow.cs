using Engine.Composition;
using WindowFramework;

namespace Menu;

/// <summary>The menu scene's one window: the title with the play and promo buttons, and the coming-soon strip.</summary>
public sealed class MenuWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "MenuWindow";

    protected override void AddControllers()
    {
        // The first controller's view is drawn on top: the title's view is the backdrop.
        AddController<ComingSoonController>();
        AddController<MenuTitleController>();
    }
}
