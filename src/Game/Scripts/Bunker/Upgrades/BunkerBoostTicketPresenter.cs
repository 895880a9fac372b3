using Engine.Core;
using Fighting;
using Game.Ui;
using R3;
using Services;

namespace Bunker;

/// <summary>
/// The ticket button of the card on show: hidden while the upgrade is free or the card is maxed; a click pays a
/// ticket for that card's upgrade.
/// </summary>
public sealed class BunkerBoostTicketPresenter : IDisposable
{
    private readonly ButtonWidget _widget;
    private readonly ITicketService _ticketService;
    private readonly UpgradeService _upgradeService;
    private readonly Action _ticketUpgrade;
    private readonly IDisposable? _click;
    private BoostCard? _boostCard;
    private string _damageBoost = string.Empty;

    public BunkerBoostTicketPresenter(ButtonWidget widget, ITicketService ticketService, UpgradeService upgradeService)
    {
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _upgradeService = upgradeService ?? throw new ArgumentNullException(nameof(upgradeService));
        _ticketUpgrade = TicketUpgrade;
        _click = widget.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick());
    }

    /// <summary>The stored key of the card on offer.</summary>
    public string Key => _damageBoost;

    public void Take(BoostCard? card, string key)
    {
        _boostCard = card;
        _damageBoost = key;
        SetShown(!(card is { IsMax: true } || _upgradeService.FreeBoost != 0));
    }

    private void OnClick()
    {
        if (_damageBoost.Length == 0) return;
        _ticketService.TryUseTicket(_ticketUpgrade, "Bunker:" + _damageBoost + ")");
    }

    private void TicketUpgrade()
    {
        _upgradeService.Upgrade(_boostCard, _damageBoost);
        if (_boostCard is { IsMax: true }) SetShown(false);
    }

    private void SetShown(bool shown)
    {
        if (EngineObject.IsAlive(_widget)) _widget.GameObject.SetActive(shown);
    }

    public void Dispose() => _click?.Dispose();
}
