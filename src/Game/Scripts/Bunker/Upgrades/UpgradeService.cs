/*
 * Stores the upgrade levels per event and keeps the cards in step with them. Start builds the
 * ticket presenter and binds the card buttons; the Show methods then open one card at a time. The
 * free button, a paid ad and a spent ticket all end in Upgrade, which writes the level, refreshes
 * the cards and raises OnLevelsChange. Levels are read from storage at each access, so no copy
 * here can go stale.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Storage;
using Fighting;
using Services;
using Utils;

namespace Bunker;

/// <summary>
/// The bunker's upgrade levels, stored per event (0 to 5), and their cards: the free upgrade after every won
/// level, a rewarded ad or a ticket raise a level by one.
/// </summary>
public sealed class UpgradeService : IUpgradeService, IStartable, IDisposable
{
    public const string FREE_BOOST = "FREE_BOOST";
    public const string SPEED_BOOST = "SPEED_BOOST";
    public const string DAMAGE_BOOST = "DAMAGE_BOOST";
    public const string HEALTH_BOOST = "HEALTH_BOOST";
    public const int MaxLevel = 5;

    private readonly UpgradeController _controller;
    private readonly IAudioService _audioService;
    private readonly UpgradeView _view;
    private readonly IAdvService _advService;
    private readonly ITicketService _ticketService;
    private BunkerBoostTicketPresenter? _ticketPresenter;

    public UpgradeService(UpgradeController controller, IAudioService audioService, UpgradeView view, IAdvService advService, ITicketService ticketService)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
    }

    public event Action? OnLevelsChange;

    /// <summary>
    /// The event's name is part of the key, so each event keeps its own levels.
    /// </summary>
    public static string SpeedKey => SPEED_BOOST + PlayerPrefsConsts.CurrentEvent;

    public static string DamageKey => DAMAGE_BOOST + PlayerPrefsConsts.CurrentEvent;

    public static string HealthKey => HEALTH_BOOST + PlayerPrefsConsts.CurrentEvent;

    public int SpeedLevel => StoredProgress.Read(SpeedKey, MaxLevel);

    public int DamageLevel => StoredProgress.Read(DamageKey, MaxLevel);

    public int HealthLevel => StoredProgress.Read(HealthKey, MaxLevel);

    public int FreeBoost
    {
        // Defaults to 1, so the first upgrade of an event is free before anything has been stored.
        get => PlayerPrefs.GetInt(FREE_BOOST + PlayerPrefsConsts.CurrentEvent, 1);
        set
        {
            PlayerPrefs.SetInt(FREE_BOOST + PlayerPrefsConsts.CurrentEvent, value);
            // The cards switch between their free and reward buttons by this value, so a change
            // must redraw them.
            UpdateSum();
        }
    }

    /// <summary>The ticket button's presenter (after start).</summary>
    public BunkerBoostTicketPresenter? TicketPresenter => _ticketPresenter;

    public void Start()
    {
        if (_view.TicketWidget is { } widget) _ticketPresenter = new BunkerBoostTicketPresenter(widget, _ticketService, this);
        HideAll();
        // The key is fixed here for the card's buttons, while ShowSpeed and its siblings build
        // theirs at each call.
        Bind(_view.SpeedBoost, SpeedKey);
        Bind(_view.DamageBoost, DamageKey);
        Bind(_view.HpBoost, HealthKey);
    }

    public void HideAll() => _controller.HideAll();

    public void ShowHp() => Show(_view.HpBoost, HealthKey);

    public void ShowSpeed() => Show(_view.SpeedBoost, SpeedKey);

    public void ShowDamage() => Show(_view.DamageBoost, DamageKey);

    public void UpdateSum()
    {
        Refresh(_view.SpeedBoost, SpeedLevel);
        Refresh(_view.DamageBoost, DamageLevel);
        Refresh(_view.HpBoost, HealthLevel);
    }

    /// <summary>Raises the level stored under <paramref name="key"/> by one (at most 5), using up the free upgrade.</summary>
    public void Upgrade(BoostCard? card, string key)
    {
        // Cleared first, because the refreshes and the ticket presenter below read it to choose
        // what to show. The setter already redraws the cards, still with the old level.
        FreeBoost = 0;
        // Level 4 becomes 5, and 5 stays 5.
        int level = Math.Clamp(StoredProgress.Read(key, MaxLevel) + 1, 0, MaxLevel);
        PlayerPrefs.SetInt(key, level);
        // Second redraw, now with the level just stored.
        UpdateSum();
        // Take keeps the ticket button hidden while the upgrade is free, so it has to run after
        // FreeBoost is cleared.
        _ticketPresenter?.Take(card, key);
        Refresh(card, level);
        // Raised after the level is stored, so listeners that read the level properties get the
        // new values.
        OnLevelsChange?.Invoke();
        if (_view.PickupSound is { } clip) _audioService.PlayOneShot(clip, Vector3.Zero, 1f);
    }

    /// <summary>A rewarded ad; the upgrade follows only when the ad pays.</summary>
    public void RewardUpgrade(BoostCard? card, string key) => _advService.RewardRequest(() => Upgrade(card, key), key);

    private void Show(BoostCard? card, string key)
    {
        // Must come before Take: it hides the ticket button too, and Take then decides whether
        // this card offers it.
        HideAll();
        _ticketPresenter?.Take(card, key);
        _controller.Show(card);
    }

    private void Refresh(BoostCard? card, int level)
    {
        if (card is null) return;
        card.SetFillAmount(level);
        // Any non-zero value counts as free, for all three cards alike.
        if (FreeBoost != 0) card.SwitchToFree();
        else card.SwitchToReward();
    }

    private void Bind(BoostCard? card, string key)
    {
        // A layout may leave a card out; its level still exists in storage.
        if (card is null) return;
        Refresh(card, StoredProgress.Read(key, MaxLevel));
        card.FreeButton?.OnClick.AddListener(_ => Upgrade(card, key));
        // Only asks for the ad; Upgrade runs from the reward callback with the same card and key.
        card.RewardButton?.OnClick.AddListener(_ => RewardUpgrade(card, key));
    }

    /// <summary>
    /// Start may not have run or the layout may have no ticket button, so the presenter can be
    /// null.
    /// </summary>
    public void Dispose() => _ticketPresenter?.Dispose();
}
