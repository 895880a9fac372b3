/*
 * Turns collected crystals into upgrade offers and answers queries for levels and multipliers.
 * Start builds a card and a presenter for each upgrade of the running event's titan, then follows
 * the crystal count. Show deals random free cards when the count reaches a multiple of the target;
 * each presenter holds OnUpgrade as its callback, which resets the crystals and switches the cards
 * to paid levels. The same presenters sit in _presenters for lookup by PrefKey and in _order for
 * walks in data order.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Fighting;
using R3;
using Services;
using Utils;

namespace Survival;

/// <summary>
/// The titan's upgrades in this event: one card per upgrade, a free pick of up to three random cards whenever the
/// crystal count reaches a multiple of its target, paid levels (ad or ticket) after the pick, and the multipliers
/// that the titan reads.
/// </summary>
public sealed class SurvivalBoostService : ISurvivalBoostService, ISurvivalBoostLevels, IStartable, IDisposable
{
    public const int OfferSize = 3;
    public const float BoostVolume = 1f;

    private readonly ISurvivalLevelData _levelData;
    private readonly SurvivalBoostController _controller;
    private readonly ISurvivalCrystalService _crystals;
    private readonly IAdvService _adv;
    private readonly IAudioService _audio;
    private readonly ISurvivalPlayerSpawnService _playerSpawn;
    private readonly ITicketService _tickets;
    private readonly List<BoostCard> _cards = new();
    private readonly Dictionary<string, RuntimeBoostPresenter> _presenters = new();
    private readonly List<RuntimeBoostPresenter> _order = new();
    private readonly Subject<Unit> _onUpgraded = new();
    /// <summary>
    /// Scratch list for Show, cleared and refilled for each offer.
    /// </summary>
    private readonly List<(float Key, RuntimeBoostPresenter Presenter)> _shuffle = new();
    private SurvivalBoost[] _boosts = Array.Empty<SurvivalBoost>();
    private string _eventName = Consts.DEFAULT_SURVIVAL_EVENT;
    private IDisposable? _crystalSubscription;

    public SurvivalBoostService(ISurvivalLevelData levelData, SurvivalBoostController controller, ISurvivalCrystalService crystals, IAdvService adv,
        IAudioService audio, ISurvivalPlayerSpawnService playerSpawn, ITicketService tickets)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _crystals = crystals ?? throw new ArgumentNullException(nameof(crystals));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _playerSpawn = playerSpawn ?? throw new ArgumentNullException(nameof(playerSpawn));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
    }

    public Observable<Unit> OnUpgraded => _onUpgraded;

    /// <summary>The upgrades in data order.</summary>
    public IReadOnlyList<RuntimeBoostPresenter> Presenters => _order;

    /// <exception cref="InvalidOperationException">No titan of the running event, or two upgrades share a key.</exception>
    public void Start()
    {
        _eventName = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_SURVIVAL_EVENT);
        SurvivalPlayerData? player = null;
        foreach (var p in _levelData.PlayerData)
        {
            if (p.Name != _eventName) continue;
            player = p;
            break;
        }
        _boosts = (player ?? throw new InvalidOperationException($"The Survival data has no titan for '{_eventName}'.")).Boosts;
        foreach (var boost in _boosts)
        {
            var card = _controller.CreateBoostCard(boost);
            // The row of checkers is the upgrade's own: the card turns maxed exactly at the upgrade's maximum.
            card.SetChekersCount(boost.MaxLevel);
            // The event name is part of the stored key, so the same upgrade progresses separately
            // in each event.
            string key = _eventName + boost.PrefKey;
            card.SetFillAmount(StoredProgress.Read(key, boost.MaxLevel));
            _cards.Add(card);
            var presenter = new RuntimeBoostPresenter(boost, key, card, _adv, _tickets, _eventName, OnUpgrade);
            presenter.Init();
            // Lookups go by PrefKey alone, so a second upgrade with the same key could not be told
            // apart and stops the start.
            if (!_presenters.TryAdd(boost.PrefKey, presenter))
                throw new InvalidOperationException($"Two upgrades of '{_eventName}' share the key '{boost.PrefKey}'.");
            _order.Add(presenter);
        }
        // Subscribing delivers the current count at once, so Show already runs here and needs the
        // presenters built above. A count of 0 opens nothing.
        _crystalSubscription = _crystals.CrystalsCount.Subscribe(this, static (count, self) => self.Show(count));
        if (AllMaxed()) _crystals.Hide();
    }

    /// <summary>
    /// An unknown name gives 1, which leaves a multiplied value unchanged; GetBoostLevel answers 0
    /// for it.
    /// </summary>
    public float GetBoost(string name) => _presenters.TryGetValue(name, out var p) ? p.GetBoost() : 1f;

    public int GetBoostLevel(string name) => _presenters.TryGetValue(name, out var p) ? p.GetBoostLevel() : 0;

    public int GetLevel(string name) => GetBoostLevel(name);

    public float GetMultiplier(string name) => GetBoost(name);

    public void Show(int count)
    {
        if (AllMaxed())
        {
            _crystals.Hide();
            _crystalSubscription?.Dispose();
            return;
        }
        int target = _crystals.TargetCount.Value;
        // With a target of 10, counts 10 and 20 open an offer and 15 does not. The zero test must
        // come before the remainder, which would throw on a target of 0, the value held until the
        // crystal service sets one.
        if (target == 0 || count <= 0 || count % target != 0) return;
        _controller.Show();
        _shuffle.Clear();
        // Maxed upgrades are left out. Each of the others gets a random key, and sorting by it
        // gives a random order without repeats.
        foreach (var presenter in _order)
            if (presenter.GetBoostLevel() < presenter.Boost.MaxLevel) _shuffle.Add((GameRandom.Value, presenter));
        _shuffle.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        // With only two upgrades below their maximum, two cards are shown instead of three.
        int shown = Math.Min(OfferSize, _shuffle.Count);
        for (int i = 0; i < shown; i++)
        {
            var card = _shuffle[i].Presenter.Card;
            // Set for the dealt cards only; OnUpgrade later switches every card back to reward
            // mode.
            card.SwitchToFree();
            _controller.ShowCard(card);
        }
    }

    /// <summary>
    /// Shows nothing and returns an already completed false, whatever the count.
    /// </summary>
    public Task<bool> AwaitShow(int count) => Task.FromResult(false);

    public void Dispose()
    {
        _crystalSubscription?.Dispose();
        foreach (var presenter in _order) presenter.Dispose();
        _onUpgraded.Dispose();
    }

    private bool AllMaxed() => RuntimeBoostPresenter.AllMaxed(_order);

    /// <summary>
    /// Emptying the crystals calls Show again with 0, which opens no offer. Up then raises the
    /// stored crystal level and may change the target; Show follows only the count, so a new target
    /// alone opens nothing. Listeners are told after the cards have switched mode.
    /// </summary>
    private void OnUpgrade()
    {
        _crystals.RemoveCrystals();
        _crystals.Up();
        foreach (var presenter in _order) presenter.SwitchToReward();
        _onUpgraded.OnNext(Unit.Default);
        // Checked again here because this upgrade may have been the last one below its maximum.
        if (AllMaxed()) _crystals.Hide();
        if (_controller.BoostSound is { } clip) _audio.PlayOneShot(clip, _playerSpawn.Player.Transform.Position, BoostVolume);
    }
}
