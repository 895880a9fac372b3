/*
 * Creates one BattlerSpawnUnitPresenter for each buy widget the view holds and passes it the
 * shared services. Start does the work: the constructor just stores its dependencies, so Melee and
 * Range are null until then. The click and money subscriptions of the presenters end with their
 * widget's destroy token, while Dispose releases the bag given to the fade helper.
 */
using Engine.Composition;
using R3;
using Services;
using Settings;
using Utils;
using WindowFramework;

namespace Battler;

/// <summary>Binds the melee and the ranged buy buttons; the pair fades while the UI is hidden.</summary>
public sealed class BattlerSpawnUnitController : UiController<BattlerSpawnUnitView>, IStartable, IDisposable
{
    private readonly IBattlerPlayerSpawnService _spawn;
    private readonly IBattlerMoneyService _money;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerCurrencyService _currency;
    private readonly IMiniGameAdvService _adv;
    private readonly ITicketService _tickets;
    private readonly IBattlerGridService _grid;
    private readonly IUiSettingsService _uiSettings;
    private readonly IMiniGamePrefsController _prefs;
    private readonly CompositeDisposable _bag = new();

    public BattlerSpawnUnitController(BattlerSpawnUnitView view, IBattlerPlayerSpawnService spawn, IBattlerMoneyService money, IBattlerRepository repository,
        IBattlerCurrencyService currency, IMiniGameAdvService adv, ITicketService tickets, IBattlerGridService grid, IUiSettingsService uiSettings,
        IMiniGamePrefsController prefs) : base(view)
    {
        _spawn = spawn ?? throw new ArgumentNullException(nameof(spawn));
        _money = money ?? throw new ArgumentNullException(nameof(money));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    /// <summary>
    /// Stays null after Start when the view has no melee widget.
    /// </summary>
    public BattlerSpawnUnitPresenter? Melee { get; private set; }

    public BattlerSpawnUnitPresenter? Range { get; private set; }

    /// <summary>
    /// Meant to run once: a second call would bind new presenters to the same buttons, and one
    /// click could then buy twice.
    /// </summary>
    public void Start()
    {
        Melee = Bind(View.battlerSpawnMelee);
        Range = Bind(View.battlerSpawnRange);
        BattlerCloseUi.Follow(_uiSettings, View.CanvasGroup, _bag);
    }

    public void Dispose() => _bag.Dispose();

    /// <summary>
    /// A view without this widget is allowed and yields null, so the other button still works. The
    /// presenter reacts to clicks from its Bind call on, not from its construction.
    /// </summary>
    private BattlerSpawnUnitPresenter? Bind(BattlerSpawnUnitWidget? widget)
    {
        if (widget is null) return null;
        var presenter = new BattlerSpawnUnitPresenter(widget, _spawn, _money, _repository, _currency, _adv, _tickets, _grid, _prefs);
        presenter.Bind();
        return presenter;
    }
}
