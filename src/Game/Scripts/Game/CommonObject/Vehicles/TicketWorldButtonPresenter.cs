using Services;

namespace Game.CommonObject.Vehicles;

/// <summary>A world button paid with a ticket: the listener is called when a ticket was spent (else the ticket shop opens).</summary>
public sealed class TicketWorldButtonPresenter : WorldButtonPresenter
{
    private readonly ITicketService _ticketService;
    private readonly string _advMeta;

    public TicketWorldButtonPresenter(ITicketService ticketService, ICallbackListener listener, string advMeta) : base(listener)
    {
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _advMeta = advMeta;
    }

    protected override void OnCallback() => _ticketService.TryUseTicket(Listener.Callback, _advMeta);
}
