/*
 * Shows the coin balance through two separate lifetimes: the fading set up in Start lasts until
 * Dispose, while the balance subscription lives only from OnShow to OnHide.
 */
using Engine.Composition;
using R3;
using Settings;
using Utils;
using WindowFramework;

namespace Battler;

/// <summary>Writes the coin balance while the counter is shown; fades while the UI is hidden.</summary>
public sealed class BattlerMoneyController : UiController<MoneyView>, IStartable, IDisposable
{
    private readonly IBattlerMoneyService _money;
    private readonly IUiSettingsService _uiSettings;
    private readonly CompositeDisposable _bag = new();
    private IDisposable? _showing;

    public BattlerMoneyController(MoneyView view, IBattlerMoneyService money, IUiSettingsService uiSettings) : base(view)
    {
        _money = money ?? throw new ArgumentNullException(nameof(money));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
    }

    public void Start() => BattlerCloseUi.Follow(_uiSettings, View.CanvasGroup, _bag);

    public void Dispose()
    {
        _showing?.Dispose();
        _bag.Dispose();
    }

    protected override void OnShow()
    {
        // Showing twice without hiding in between would otherwise leave two subscriptions writing
        // the same text.
        _showing?.Dispose();
        // BattlerMoneyService backs this stream with a reactive property, so the current balance
        // arrives on subscribing and the text is up to date as soon as the counter shows.
        _showing = _money.MoneyCountChanged.Subscribe(this, static (money, self) =>
        {
            if (self.View.MoneyCount is { } text) text.Value = money.ToShortString();
        });
    }

    protected override void OnHide()
    {
        _showing?.Dispose();
        _showing = null;
    }
}
