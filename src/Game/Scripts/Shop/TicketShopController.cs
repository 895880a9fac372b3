using Engine.Messaging;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>Shows the balance while the ticket shop is open; close goes back on the project stack.</summary>
public sealed class TicketShopController : UiController<TicketShopView>, IDisposable
{
    public const string BalanceFormat = "Tickets: {0}";

    private readonly IPublisher<MessageBackWindow> _back;
    private readonly Action<Unit> _onClose;
    private readonly IDisposable _balance;

    public TicketShopController(TicketShopView view, ITicketService tickets, IPublisher<MessageBackWindow> back) : base(view)
    {
        _back = back;
        _onClose = _ => Close();
        View.CloseButton?.OnClick.AddListener(_onClose);
        _balance = tickets.TicketCountChanged.Subscribe(ShowBalance);
    }

    public void Close() => _back.BackWindow(UiScope.Project);

    public void Dispose()
    {
        _balance.Dispose();
        if (View.CloseButton is { } button && !button.IsDestroyed) button.OnClick.RemoveListener(_onClose);
    }

    private void ShowBalance(int count)
    {
        if (View.Balance is { } text && !text.IsDestroyed) text.Value = string.Format(BalanceFormat, count);
    }
}
