/*
 * An upgrade's level lives in the stored preferences under one key, and this code reads it from
 * there on each request instead of keeping a copy. Init connects the card's buttons, and the three
 * ways to pay all end in Upgrade, which stores the next level, refreshes the card and notifies the
 * owner. Dispose ends the button subscriptions.
 */
using Utils;
using Engine.Storage;
using Fighting;
using R3;
using Services;

namespace Survival;

/// <summary>
/// Binds one upgrade to its card and its stored level: the free button, a rewarded ad and a ticket each buy the
/// next level. The card stops purchases once its checkers are full.
/// </summary>
public sealed class RuntimeBoostPresenter : IDisposable
{
    private readonly string _prefKey;
    private readonly IAdvService _adv;
    private readonly ITicketService _tickets;
    private readonly string _meta;
    private readonly Action? _callback;
    private readonly CompositeDisposable _clicks = new();

    public RuntimeBoostPresenter(SurvivalBoost boost, string prefKey, BoostCard card, IAdvService adv, ITicketService tickets, string meta, Action? callback)
    {
        Boost = boost ?? throw new ArgumentNullException(nameof(boost));
        _prefKey = prefKey ?? throw new ArgumentNullException(nameof(prefKey));
        Card = card ?? throw new ArgumentNullException(nameof(card));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
        _meta = meta ?? throw new ArgumentNullException(nameof(meta));
        _callback = callback;
    }

    public BoostCard Card { get; }

    public SurvivalBoost Boost { get; }

    public int GetBoostLevel() => StoredProgress.Read(_prefKey, Boost.MaxLevel);

    /// <summary>
    /// A step of 0.25 per level at level 2 gives 1 + 0.25 × 2 = 1.5; level 0 gives 1.
    /// </summary>
    public float GetBoost() => 1f + Boost.BoostPerLevel * GetBoostLevel();

    /// <exception cref="InvalidOperationException">The card has no ticket button.</exception>
    public void Init()
    {
        // Checked before any subscription, so a failing Init leaves no button connected. The free
        // and reward buttons are optional. Call Init once: a second call would subscribe the
        // buttons again.
        var ticket = Card.Ticket?.Button ?? throw new InvalidOperationException($"The card of '{Boost.Name}' has no ticket button.");
        if (Card.FreeButton is { } free) _clicks.Add(free.OnClickAsObservable().Subscribe(this, static (_, self) => self.Upgrade()));
        _clicks.Add(ticket.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickTicket()));
        if (Card.RewardButton is { } reward) _clicks.Add(reward.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickReward()));
    }

    /// <summary>
    /// The level rises only when the ticket service invokes Upgrade; the text passed along names
    /// the upgrade.
    /// </summary>
    public void OnClickTicket() => _tickets.TryUseTicket(Upgrade, _meta + ":" + Boost.Name);

    public void Upgrade()
    {
        int level = GetBoostLevel() + 1;
        PlayerPrefs.SetInt(_prefKey, level);
        Card.SetFillAmount(level);
        // Called after the level is stored, so a callback that reads GetBoostLevel works from the
        // new value.
        _callback?.Invoke();
    }

    public void SwitchToReward() => Card.SwitchToReward();

    public void Dispose() => _clicks.Dispose();

    /// <summary>The stored levels of <paramref name="presenters"/> add up to at least their maxima together.</summary>
    public static bool AllMaxed(IReadOnlyList<RuntimeBoostPresenter> presenters)
    {
        ArgumentNullException.ThrowIfNull(presenters);
        int levels = 0, max = 0;
        for (int i = 0; i < presenters.Count; i++)
        {
            levels += presenters[i].GetBoostLevel();
            max += presenters[i].Boost.MaxLevel;
        }
        // Totals are compared: maxima 3 and 5 with levels 3 and 4 give 7 against 8, so false. An
        // empty list gives 0 against 0, so true.
        return levels >= max;
    }

    private void OnClickReward() => _adv.RewardRequest(Upgrade, "Powerup:" + _meta + ":" + Boost.Name);
}
