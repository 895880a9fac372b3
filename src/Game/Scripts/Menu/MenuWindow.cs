using Engine.Composition;
using WindowFramework;

namespace Menu;

/// <summary>The menu scene's one window. For now it holds the title with the play button.</summary>
public sealed class MenuWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "MenuWindow";

    protected override void AddControllers() => AddController<MenuTitleController>();
}
