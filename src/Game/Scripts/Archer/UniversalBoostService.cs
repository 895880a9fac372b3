using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Fighting;
using R3;
using Services;
using Survival;

namespace Archer;

/// <summary>
/// The archer upgrades: one card and presenter per upgrade of the running event, levels stored under the event
/// name + the upgrade's key. The first pick of an offer is free; the pick switches every card to its paid offer.
/// The event is the stored "CURRENT_EVENT_NAME" read at composition, or the default event when none is stored.
/// </summary>
public sealed class UniversalBoostService : IArcherBoostService, IInitializable, IDisposable
{
    private readonly IBoostData _boostData;
    private readonly BoostController _controller;
    private readonly IAdvService _advService;
    private readonly ITicketService _ticketService;
    private readonly BoostServiceParams _eventData;
    private readonly List<BoostCard> _cards = new();
    private readonly List<RuntimeBoostPresenter> _order = new();
    private readonly Dictionary<string, RuntimeBoostPresenter> _runtimeBoosts = new();
    private readonly Subject<string> _onUpgraded = new();
    private readonly List<(float Key, RuntimeBoostPresenter Presenter)> _shuffled = new();
    private string _type = string.Empty;
    private SurvivalBoost[] _boosts = Array.Empty<SurvivalBoost>();

    public UniversalBoostService(IBoostData boostData, BoostController controller, IAdvService advService, ITicketService ticketService,
        BoostServiceParams eventData)
    {
        _boostData = boostData ?? throw new ArgumentNullException(nameof(boostData));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _eventData = eventData ?? throw new ArgumentNullException(nameof(eventData));
    }

    public Observable<string> OnUpgraded => _onUpgraded;

    /// <summary>The event whose upgrades are kept.</summary>
    public string EventName => _type;

    /// <summary>The presenters in table order.</summary>
    public IReadOnlyList<RuntimeBoostPresenter> Presenters => _order;

    /// <exception cref="InvalidOperationException">No upgrade table for the event, or two upgrades share a key.</exception>
    public void Initialize()
    {
        // A scene opened with no event stored plays the default event (as the stored progress does), so its upgrades are the default's.
        _type = string.IsNullOrEmpty(_eventData.EventKey) ? _eventData.DefaultValue : _eventData.EventKey;
        if (string.IsNullOrEmpty(_type)) throw new ArgumentException("The archer upgrades have no event.", nameof(_eventData));
        _boosts = Find(_type) ?? throw new InvalidOperationException($"No upgrade table for the event '{_type}'.");
        foreach (var boost in _boosts)
        {
            var card = _controller.CreateBoostCard(boost);
            string key = _type + boost.PrefKey;
            card.SetChekersCount(boost.MaxLevel);
            card.SetFillAmount(PlayerPrefs.GetInt(key));
            _cards.Add(card);
            string name = boost.Name;
            var presenter = new RuntimeBoostPresenter(boost, key, card, _advService, _ticketService, _type, () => OnCardUpdated(name));
            presenter.Init();
            if (!_runtimeBoosts.TryAdd(boost.PrefKey, presenter))
                throw new InvalidOperationException($"Two upgrades of '{_type}' share the key '{boost.PrefKey}'.");
            _order.Add(presenter);
        }
    }

    public float GetBoost(string name) => _runtimeBoosts.TryGetValue(name, out var p) ? p.GetBoost() : 1f;

    public int GetBoostLevel(string name) => _runtimeBoosts.TryGetValue(name, out var p) ? p.GetBoostLevel() : 0;

    public void Show(int count, bool rewarded) => AwaitShow(count, rewarded).Forget();

    public async Task<bool> AwaitShow(int count, bool rewarded)
    {
        if (IsAllUpgraded()) return false;
        _shuffled.Clear();
        foreach (var presenter in _order)
            if (presenter.GetBoostLevel() < presenter.Boost.MaxLevel) _shuffled.Add((GameRandom.Value, presenter));
        _shuffled.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        int shown = Math.Min(count, _shuffled.Count);
        for (int i = 0; i < shown; i++)
        {
            var card = _shuffled[i].Presenter.Card;
            if (rewarded) card.SwitchToReward();
            else card.SwitchToFree();
            _controller.ShowCard(card);
        }
        await _controller.AwaitShow();
        return true;
    }

    public bool IsAllUpgraded()
    {
        int levels = 0, max = 0;
        foreach (var presenter in _order)
        {
            levels += presenter.GetBoostLevel();
            max += presenter.Boost.MaxLevel;
        }
        return levels >= max;
    }

    /// <summary>A card's upgrade: what the card's buttons call.</summary>
    public void OnUpgrade(string boostName)
    {
        foreach (var presenter in _order)
            if (presenter.Boost.Name == boostName)
            {
                presenter.Upgrade();
                return;
            }
    }

    public void Dispose()
    {
        foreach (var presenter in _order) presenter.Dispose();
        _onUpgraded.Dispose();
    }

    private SurvivalBoost[]? Find(string eventName)
    {
        foreach (var pair in _boostData.Boosts)
            if (pair.Key == eventName) return pair.Boosts;
        return null;
    }

    private void OnCardUpdated(string name)
    {
        foreach (var presenter in _order) presenter.SwitchToReward();
        _onUpgraded.OnNext(name);
    }
}
