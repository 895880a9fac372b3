using Engine.Core;
using Engine.UI;
using Services;

namespace Shop;

/// <summary>
/// One event card of a carousel. The card itself (<see cref="BigEventElement"/>) shows the event's status and
/// forwards its clicks to the event's controller; the cell rebinds it whenever the carousel reuses the cell.
/// </summary>
public sealed class EventCarouselCell : CarouselCell<EventElementController>, IDisposable
{
    private ITicketService? _tickets;

    public BigEventElement? Card { get; set; }

    public void SetDependencies(ITicketService ticketService) => _tickets = ticketService ?? throw new ArgumentNullException(nameof(ticketService));

    /// <exception cref="InvalidOperationException">The cell got no ticket service before it was bound.</exception>
    public override void Refresh(EventElementController item)
    {
        if (Card is null || !EngineObject.IsAlive(Card)) return;
        Card.SetUp(item, _tickets ?? throw new InvalidOperationException("The event cell has no ticket service."));
    }

    public void Dispose()
    {
        if (Card is { } card && EngineObject.IsAlive(card)) card.Unbind();
    }
}
