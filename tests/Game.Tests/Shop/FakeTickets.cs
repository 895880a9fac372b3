/*
 * Keeps the ticket count in one reactive property, so the plain count and the observable can't
 * disagree. A spend takes one ticket, notes the meta string and only then runs the action, which
 * therefore sees the lowered count. At zero it counts a shop opening and returns false without
 * running the action.
 */
using R3;
using Services;

namespace Game.Tests.Shop;

/// <summary>A purse of tickets with the spending rule of the real service: no ticket, no action.</summary>
internal sealed class FakeTickets(int tickets) : ITicketService
{
    private readonly ReactiveProperty<int> _count = new(tickets);

    public List<string> Usages { get; } = new();

    public int ShopOpenings { get; private set; }

    public int CurrentTicketsCount => _count.Value;

    public Observable<int> TicketCountChanged => _count;

    public ReadOnlyReactiveProperty<float> CoolDownTimer { get; } = new ReactiveProperty<float>(0f);

    public bool TryUseTicket(Action onUse, string meta)
    {
        if (_count.Value == 0)
        {
            ShopOpenings++;
            return false;
        }
        _count.Value--;
        Usages.Add(meta);
        onUse();
        return true;
    }

    public bool TryUseTicket(Action onUse, int amount, ref int spend, string meta) => throw new NotSupportedException();

    public void OnPurchaseTickets(int ticketCount) => _count.Value += ticketCount;

    public void StartCooldown() { }
}
