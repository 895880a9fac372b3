/*
 * Ties one widget's three buttons to buying and keeps its price display current. Bind must run
 * first: it builds the key of the stored count, subscribes to the buttons, the repository and the
 * balance, and draws the first state. A coin click goes through OnClick, which spawns, counts and
 * pays; reward and ticket clicks hand SpawnTwo to their service as a callback. Changes of units or
 * balance lead to OnRepositoryChange, which recomputes the price from the stored count.
 */
using Engine.Core;
using Engine.Storage;
using R3;
using Services;
using Utils;

namespace Battler;

/// <summary>
/// One buy button. Coins buy one level-1 unit at the price of the units of that type already bought (the count is
/// stored per event); a watched ad or a ticket gives two units and leaves the price as it was. A full grid buys nothing.
/// </summary>
public sealed class BattlerSpawnUnitPresenter
{
    public const string PlacementFormat = "SpawnUnit:{0}";
    public const string BoughtInfix = "_gridBuyed_";

    private readonly BattlerSpawnUnitWidget _widget;
    private readonly IBattlerPlayerSpawnService _spawn;
    private readonly IBattlerMoneyService _money;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerCurrencyService _currency;
    private readonly IAdvService _adv;
    private readonly ITicketService _tickets;
    private readonly IBattlerGridService _grid;
    private readonly IMiniGamePrefsController _prefs;
    private readonly Action _spawnTwo;
    /// <summary>
    /// Set in Bind from the event current at that time; a later change of event does not move the
    /// count.
    /// </summary>
    private string _prefKey = string.Empty;

    public BattlerSpawnUnitPresenter(BattlerSpawnUnitWidget widget, IBattlerPlayerSpawnService spawn, IBattlerMoneyService money, IBattlerRepository repository,
        IBattlerCurrencyService currency, IAdvService adv, ITicketService tickets, IBattlerGridService grid, IMiniGamePrefsController prefs)
    {
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        _spawn = spawn ?? throw new ArgumentNullException(nameof(spawn));
        _money = money ?? throw new ArgumentNullException(nameof(money));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _spawnTwo = SpawnTwo;
    }

    /// <summary>The stored key of the coin-bought count of a type, for example "Battler_main_event_gridBuyed_Melee".</summary>
    public static string BoughtKey(string eventName, BattlerUnitType type) => eventName + BoughtInfix + type;

    public BattlerSpawnUnitWidget Widget => _widget;

    private int UnitBuyed
    {
        // The limit handed to Read is the largest count to which OnClick can add 1 without
        // overflow.
        get => StoredProgress.Read(_prefKey, int.MaxValue - 1);
        set => PlayerPrefs.SetInt(_prefKey, value);
    }

    private UnitKey Key => new(1, _widget.BattlerUnitType, BattlerUnitFaction.Player);

    private string Placement => string.Format(PlacementFormat, _widget.BattlerUnitType);

    /// <summary>
    /// Call it once per presenter, as a second call would double each subscription. The key is
    /// built before OnRepositoryChange, which reads the count through it.
    /// </summary>
    public void Bind()
    {
        _prefKey = BoughtKey(_prefs.CurrentEvent, _widget.BattlerUnitType);
        var token = _widget.DestroyCancellationToken;
        _widget.ButtonCoin?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick(self._widget.BattlerUnitType)).RegisterTo(token);
        _widget.ButtonReward?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickReward(self._widget.BattlerUnitType)).RegisterTo(token);
        _widget.ButtonTicket?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickTicket(self._widget.BattlerUnitType)).RegisterTo(token);
        _repository.OnUpdate += OnRepositoryChange;
        OnRepositoryChange();
        _money.MoneyCountChanged.Subscribe(this, static (_, self) => self.OnRepositoryChange()).RegisterTo(token);
    }

    public void OnRepositoryChange()
    {
        // The repository event is not bound to the destroy token, so it can still call here once
        // the widget is gone.
        if (!EngineObject.IsAlive(_widget)) return;
        int price = _currency.GetPrice(_widget.BattlerUnitType, UnitBuyed);
        bool enough = _money.EnoughMoneyFor(price);
        _widget.RewardView?.SetActive(!enough);
        _widget.CoinView?.SetActive(enough);
        // Written while the balance covers the price; otherwise the text keeps its last value.
        if (enough && _widget.PriceText is { } text) text.Value = price.ToShortString();
    }

    /// <summary>
    /// Spawning comes before payment, so a failed spawn costs nothing. The price is read before the
    /// count rises: with 2 bought, the unit is charged at GetPrice(type, 2) and 3 is stored.
    /// Counting precedes SpendMoney, so a refresh on the balance change reads the new count.
    /// </summary>
    public void OnClick(BattlerUnitType type)
    {
        if (_grid.CalculateFreeCells() <= 0) return;
        int price = _currency.GetPrice(type, UnitBuyed);
        if (!_money.EnoughMoneyFor(price)) return;
        if (!_spawn.TrySpawnUnitInFreeCell(Key, true)) return;
        UnitBuyed += 1;
        _money.SpendMoney(price);
    }

    public void OnClickReward(BattlerUnitType type)
    {
        if (_grid.CalculateFreeCells() <= 0) return;
        _adv.RewardRequest(_spawnTwo, Placement);
    }

    public void OnClickTicket(BattlerUnitType type)
    {
        if (_grid.CalculateFreeCells() <= 0) return;
        _tickets.TryUseTicket(_spawnTwo, Placement);
    }

    /// <summary>
    /// The click handlers check for at least one free cell and the results are ignored here, so
    /// with a single free cell the second unit can be missing.
    /// </summary>
    private void SpawnTwo()
    {
        _spawn.TrySpawnUnitInFreeCell(Key, true);
        _spawn.TrySpawnUnitInFreeCell(Key, true);
    }
}
