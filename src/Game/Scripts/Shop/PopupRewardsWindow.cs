using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The reward claim popup of the project stack.</summary>
public sealed class PopupRewardsWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "PopupRewardsWindow";

    protected override void AddControllers() => AddController<PopupRewardsController>();
}
