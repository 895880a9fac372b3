using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Game.Ui;
using Services;

using Utils;

namespace Fighting;

/// <summary>
/// What the three fighters' upgrade services share: three cards of the boost window bound to stored levels of the
/// running event, a free upgrade after each win, paid upgrades by rewarded ad or ticket. A derived service names its
/// panel, its cards, its third level and its free-flag key.
/// </summary>
public abstract class FightingBoostServiceBase : IBoostService, IStartable, IPostStartable, IDisposable
{
    public const string SPEED_BOOST = "SPEED_BOOST";
    public const string DAMAGE_BOOST = "DAMAGE_BOOST";
    public const string HEALTH_BOOST = "HEALTH_BOOST";
    public const string STUN_BOOST = "STUN_BOOST";
    public const int MaxLevel = 5;

    private readonly IAudioService _audioService;
    private readonly IAdvService _advService;
    private readonly ITicketService _ticketService;
    private ActionTicketPresenter? _speedTicket;
    private ActionTicketPresenter? _attackTicket;
    private ActionTicketPresenter? _thirdTicket;

    protected FightingBoostServiceBase(BoostView view, IAudioService audioService, IAdvService advService, ITicketService ticketService)
    {
        View = view ?? throw new ArgumentNullException(nameof(view));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        Type = FightingPrefsController.RunningEvent;
    }

    public event Action? OnLevelsChange;

    /// <summary>The running event, read once at creation.</summary>
    public string Type { get; }

    public BoostView View { get; }

    public int SpeedLevel => StoredProgress.Read(SpeedKey, MaxLevel);

    public int DamageLevel => StoredProgress.Read(DamageKey, MaxLevel);

    public virtual int HealthLevel => StoredProgress.Read(HEALTH_BOOST + Type, MaxLevel);

    public virtual int StunLevel => StoredProgress.Read(STUN_BOOST + Type, MaxLevel);

    /// <summary>1 while a free upgrade waits, else 0.</summary>
    public int RewardBoost
    {
        get => PlayerPrefs.GetInt(RewardBoostKey, 0);
        set => PlayerPrefs.SetInt(RewardBoostKey, value);
    }

    public string SpeedKey => SPEED_BOOST + Type;

    public string DamageKey => DAMAGE_BOOST + Type;

    /// <summary>The stored key of the third card (health or stun).</summary>
    public abstract string ThirdKey { get; }

    protected abstract string RewardBoostKey { get; }

    protected abstract GameObject? Panel { get; }

    protected abstract BoostCard? SpeedCard { get; }

    protected abstract BoostCard? AttackCard { get; }

    protected abstract BoostCard? ThirdCard { get; }

    public void FreeBoost() => RewardBoost = 1;

    public virtual void Start()
    {
        _speedTicket = Ticket(View.SecondTicket, SpeedCard, SpeedKey);
        _attackTicket = Ticket(View.ThirdTicket, AttackCard, DamageKey);
        _thirdTicket = Ticket(View.FirstTicket, ThirdCard, ThirdKey);
        UpdateSum();
        InitBoostCard(SpeedCard, SpeedKey);
        InitBoostCard(AttackCard, DamageKey);
        InitBoostCard(ThirdCard, ThirdKey);
    }

    /// <summary>After every start: the boost window's controller hides all panels when it starts, whichever starts first.</summary>
    public void PostStart() => ActivatePanel();

    public virtual void ActivatePanel() => Panel?.SetActive(true);

    /// <summary>Every card shows its stored level; the tickets follow.</summary>
    public virtual void UpdateSum()
    {
        UpdateBoostCard(SpeedCard, StoredProgress.Read(SpeedKey, MaxLevel));
        UpdateBoostCard(AttackCard, StoredProgress.Read(DamageKey, MaxLevel));
        UpdateBoostCard(ThirdCard, StoredProgress.Read(ThirdKey, MaxLevel));
        UpdateTickets();
    }

    /// <summary>A card's ticket button shows while the card is not maxed and no free upgrade waits.</summary>
    public virtual void UpdateTickets()
    {
        bool paid = RewardBoost == 0;
        _speedTicket?.SetState(paid && SpeedCard is { IsMax: false });
        _attackTicket?.SetState(paid && AttackCard is { IsMax: false });
        _thirdTicket?.SetState(paid && ThirdCard is { IsMax: false });
    }

    /// <summary>Raises the level of <paramref name="key"/> by one (at most 5), using up the free upgrade.</summary>
    public void Upgrade(BoostCard? card, string key)
    {
        RewardBoost = 0;
        int level = Math.Clamp(StoredProgress.Read(key, MaxLevel) + 1, 0, MaxLevel);
        PlayerPrefs.SetInt(key, level);
        UpdateSum();
        UpdateBoostCard(card, level);
        OnLevelsChange?.Invoke();
        if (View.PickSound is { } pick) _audioService.PlayOneShot(pick, Vector3.Zero, 1f);
    }

    /// <summary>A rewarded ad; the upgrade follows only when the ad pays.</summary>
    public void Reward(BoostCard? card, string key) => _advService.RewardRequest(() => Upgrade(card, key), "Powerup:" + key);

    public virtual void Dispose()
    {
        _speedTicket?.Dispose();
        _attackTicket?.Dispose();
        _thirdTicket?.Dispose();
    }

    private void InitBoostCard(BoostCard? card, string key)
    {
        if (card is null) return;
        UpdateBoostCard(card, StoredProgress.Read(key, MaxLevel));
        card.FreeButton?.OnClick.AddListener(_ => Upgrade(card, key));
        card.RewardButton?.OnClick.AddListener(_ => Reward(card, key));
    }

    private void UpdateBoostCard(BoostCard? card, int level)
    {
        if (card is null) return;
        card.SetFillAmount(level);
        if (RewardBoost == 0) card.SwitchToReward();
    }

    private ActionTicketPresenter? Ticket(ButtonWidget? widget, BoostCard? card, string key) =>
        widget is null ? null : new ActionTicketPresenter(widget, _ticketService, () => Upgrade(card, key), key);
}
