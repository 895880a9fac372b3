/*
 * PostStart subscribes to the ticket service's count, Show writes each value into the view's
 * label, and Dispose ends the subscription.
 */
using System.Globalization;
using Engine.Composition;
using R3;
using Services;
using WindowFramework;

namespace Shop;

/// <summary>Writes the ticket balance into the counter from post-start on, the current value at once and then every change.</summary>
public sealed class TicketController : UiController<TicketView>, IPostStartable, IDisposable
{
    private readonly ITicketService _ticketService;
    private IDisposable? _subscription;

    public TicketController(TicketView view, ITicketService ticketService) : base(view)
    {
        ArgumentNullException.ThrowIfNull(ticketService);
        _ticketService = ticketService;
    }

    public void PostStart()
    {
        // Dropping an earlier subscription first keeps a repeated PostStart from leaving two
        // writers on the label.
        _subscription?.Dispose();
        _subscription = _ticketService.TicketCountChanged.Subscribe(this, static (count, self) => self.Show(count));
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void Show(int count)
    {
        // A missing or destroyed label is skipped; 1250 is written as "1250" whatever the player's
        // locale.
        if (View.Text is { IsDestroyed: false } text) text.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
