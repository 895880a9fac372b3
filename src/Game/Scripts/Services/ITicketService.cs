using R3;

namespace Services;

/// <summary>The run's ticket balance (the in-game currency), kept in the preferences under "TICKET_KEY".</summary>
public interface ITicketService
{
    /// <summary>The balance, never below 0.</summary>
    int CurrentTicketsCount { get; }

    /// <summary>The balance now at subscription, then every change.</summary>
    Observable<int> TicketCountChanged { get; }

    /// <summary>
    /// Spends one ticket and runs <paramref name="onUse"/>; reports "TicketUsage:" + <paramref name="meta"/>.
    /// With no ticket it opens the ticket shop and returns false. If <paramref name="onUse"/> throws, the ticket
    /// is given back and the exception propagates.
    /// </summary>
    bool TryUseTicket(Action onUse, string meta);

    /// <summary>
    /// Pays up to <paramref name="amount"/> tickets (all there are when fewer); <paramref name="spend"/> is what was
    /// taken. <paramref name="onUse"/> runs only when the price was paid in full. False, with the ticket shop
    /// opened, when the balance is 0. If <paramref name="onUse"/> throws, the payment is given back and the exception propagates.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="amount"/> is negative.</exception>
    bool TryUseTicket(Action onUse, int amount, ref int spend, string meta);

    /// <summary>Credits <paramref name="ticketCount"/> tickets; a negative count is logged as an error and ignored.</summary>
    void OnPurchaseTickets(int ticketCount);

    /// <summary>Seconds left of the free-ticket cooldown (0 or less: idle).</summary>
    ReadOnlyReactiveProperty<float> CoolDownTimer { get; }

    /// <summary>Starts the 60 s cooldown (unscaled time) unless one is running.</summary>
    void StartCooldown();
}
