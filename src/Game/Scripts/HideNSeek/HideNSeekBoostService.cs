using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Fighting;
using R3;
using Services;
using Survival;
using Utils;

namespace HideNSeek;

/// <summary>
/// The running event's upgrades: one card per upgrade, each level stored under the event followed by the
/// upgrade's key. From the second stage on a level opens with up to three random cards that are not at their
/// maximum; one upgrade is free per stage completed since the last one taken, the others cost an ad or a ticket.
/// </summary>
public sealed class HideNSeekBoostService : ISurvivalBoostService, IStartable, IDisposable
{
    public const int OfferSize = 3;
    public const string FreeSuffix = "_isBoostFree";
    public const float BoostVolume = 1f;

    private readonly IHideNSeekLevelData _levelData;
    private readonly HideNSeekBoostController _controller;
    private readonly IAudioService _audioService;
    private readonly IAdvService _advService;
    private readonly ITicketService _ticketService;
    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private readonly IMiniGamePrefsController _prefsController;
    private readonly Dictionary<string, RuntimeBoostPresenter> _runtimeBoosts = new();
    private readonly List<RuntimeBoostPresenter> _order = new();
    private readonly List<(float Key, RuntimeBoostPresenter Presenter)> _shuffled = new();
    private readonly Subject<Unit> _onUpgraded = new();
    private string _type = Consts.DEFAULT_HIDENSEEK_EVENT;

    public HideNSeekBoostService(IHideNSeekLevelData levelData, HideNSeekBoostController controller, IAudioService audioService, IAdvService advService,
        ITicketService ticketService, IHideNSeekPlayerSpawnService playerSpawnService, IMiniGamePrefsController prefsController)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
    }

    public Observable<Unit> OnUpgraded => _onUpgraded;

    /// <summary>The upgrades in data order.</summary>
    public IReadOnlyList<RuntimeBoostPresenter> Presenters => _order;

    /// <summary>A free upgrade waits: fewer upgrades taken than stages completed since.</summary>
    public bool IsFree => PlayerPrefs.GetInt(_type + FreeSuffix, 0) < _prefsController.CompletedEventCount;

    /// <exception cref="InvalidOperationException">Two upgrades of the event share a key.</exception>
    public void Start()
    {
        _type = _prefsController.CurrentEvent;
        IReadOnlyList<SurvivalBoost> boosts = Array.Empty<SurvivalBoost>();
        foreach (var entry in _levelData.PlayerData)
        {
            if (entry.Name != _type) continue;
            boosts = entry.Boosts;
            break;
        }
        foreach (var boost in boosts)
        {
            var card = _controller.CreateBoostCard(boost);
            card.SetChekersCount(boost.MaxLevel);
            string key = _type + boost.PrefKey;
            card.SetFillAmount(StoredProgress.Read(key, boost.MaxLevel));
            var presenter = new RuntimeBoostPresenter(boost, key, card, _advService, _ticketService, _type, OnCardUpdated);
            presenter.Init();
            if (!_runtimeBoosts.TryAdd(boost.PrefKey, presenter))
                throw new InvalidOperationException($"Two upgrades of '{_type}' share the key '{boost.PrefKey}'.");
            _order.Add(presenter);
        }
        if (_prefsController.CompletedEventCount > 0) Show(0);
    }

    public float GetBoost(string key) => _runtimeBoosts.TryGetValue(key, out var p) ? p.GetBoost() : 1f;

    public int GetBoostLevel(string key) => _runtimeBoosts.TryGetValue(key, out var p) ? p.GetBoostLevel() : 0;

    /// <summary>Opens the panel with up to three random cards below their maximum; the count is not used.</summary>
    public void Show(int count)
    {
        if (AllMaxed()) return;
        _controller.Show();
        _shuffled.Clear();
        foreach (var presenter in _order)
            if (presenter.GetBoostLevel() < presenter.Boost.MaxLevel) _shuffled.Add((GameRandom.Value, presenter));
        _shuffled.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        bool free = IsFree;
        int shown = Math.Min(OfferSize, _shuffled.Count);
        for (int i = 0; i < shown; i++)
        {
            var card = _shuffled[i].Presenter.Card;
            if (free) card.SwitchToFree();
            else card.SwitchToReward();
            _controller.ShowCard(card);
        }
    }

    public Task<bool> AwaitShow(int count) => Task.FromResult(false);

    public void Dispose()
    {
        foreach (var presenter in _order) presenter.Dispose();
        _onUpgraded.Dispose();
    }

    private bool AllMaxed() => RuntimeBoostPresenter.AllMaxed(_order);

    private void OnCardUpdated()
    {
        foreach (var presenter in _order) presenter.SwitchToReward();
        PlayerPrefs.SetInt(_type + FreeSuffix, _prefsController.CompletedEventCount);
        _onUpgraded.OnNext(Unit.Default);
        if (_controller.BoostSound is { } clip) _audioService.PlayOneShot(clip, _playerSpawnService.Player.Transform.Position, BoostVolume);
    }
}
