using WindowFramework;

namespace Shop;

/// <summary>The layer credited tickets fly across; holds the (inactive) ticket template.</summary>
public sealed class TicketAnimationView : UiView
{
    public TicketAnimationImage? Ticket { get; set; }
}
