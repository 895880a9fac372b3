using Game.Ui;
using R3;
using Services;

namespace Bunker;

/// <summary>The lose screen's ticket button: one ticket, spent as "Revive:" + the mode's name, fires the revive.</summary>
public sealed class ReviveTicketPresenter : IDisposable
{
    public const string UsagePrefix = "Revive:";

    private readonly ITicketService _ticketService;
    private readonly LoseController _loseController;
    private readonly ReactiveCommand<Unit> _revived;
    private readonly Action _onUse;
    private readonly IDisposable? _click;

    public ReviveTicketPresenter(ButtonWidget view, ITicketService ticketService, LoseController loseController, ReactiveCommand<Unit> revived)
    {
        ArgumentNullException.ThrowIfNull(view);
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
        _revived = revived ?? throw new ArgumentNullException(nameof(revived));
        _onUse = OnUse;
        _click = view.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick());
    }

    public void Dispose() => _click?.Dispose();

    // The mode may rename itself after the window was made, so the text is read at each click.
    private void OnClick() => _ticketService.TryUseTicket(_onUse, UsagePrefix + _loseController.GetMeta);

    private void OnUse() => _revived.Execute(Unit.Default);
}
