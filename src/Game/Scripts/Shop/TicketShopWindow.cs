using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The ticket shop popup of the project stack, opened when a spend finds no ticket.</summary>
public sealed class TicketShopWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "TicketShopWindow";

    protected override void AddControllers() => AddController<TicketShopController>();
}
