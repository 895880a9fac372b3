/*
 * Records one like or dislike and lets the player restart the running event's progress. Start
 * wires the view's buttons to the handlers and paints the stored vote. Both vote handlers send
 * their own analytics event and then share VoteCheck, while the restart path sets a flag, deletes
 * the progress keys and reloads the scene after a delay. The vote lives in PlayerPrefs rather than
 * in a field, so UpdateUI can be rerun at any time.
 */
using Analytic;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using R3;
using Utils;
using WindowFramework;

namespace Battler;

/// <summary>
/// The window after the last level: a like or dislike vote (once for good) and a restart that wipes the running
/// event's battler progress, keeps the vote and the sandbox unlocks, and reloads the scene a second later.
/// </summary>
public sealed class BattlerComingSoonController : UiController<BattlerComingSoonView>, IStartable, IDisposable
{
    /// <summary>
    /// The key carries no event name, so one vote counts for every event. It is absent from
    /// ProgressKeys, which is why a restart keeps it.
    /// </summary>
    public const string VOTE_COMING_SOON = "VOTE_COMING_SOON";
    public const string BATTLER_IS_RESTARTED = "BATTLER_IS_RESTARTED_60";
    public const string LikeEvent = "Battle:Like";
    public const string DisLikeEvent = "Battle:DisLike";
    public const int ReloadDelayMs = 1000;

    private readonly IAnalyticService _analytics;
    private readonly IMiniGamePrefsController _prefs;
    private readonly CompositeDisposable _bag = new();

    public BattlerComingSoonController(BattlerComingSoonView view, IAnalyticService analytics, IMiniGamePrefsController prefs) : base(view)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    /// <summary>The stored keys of the running event's progress that a restart deletes.</summary>
    public static string[] ProgressKeys(string eventName) =>
    [
        BattlerMoneyService.KeyPrefix + eventName,
        eventName + BattlerSaveService.KeySuffix,
        eventName + BattlerFirstMergeService.KeySuffix,
        eventName + "_STAGE",
        BattlerTutorialService.SequenceKey,
        BattlerTutorialService.DoneKey,
        BattlerSpawnUnitPresenter.BoughtKey(eventName, BattlerUnitType.Melee),
        BattlerSpawnUnitPresenter.BoughtKey(eventName, BattlerUnitType.Range),
    ];

    public void Start()
    {
        View.Like?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Like()).AddTo(_bag);
        View.DisLike?.OnClickAsObservable().Subscribe(this, static (_, self) => self.DisLike()).AddTo(_bag);
        View.Restart?.OnClickAsObservable().Subscribe(this, static (_, self) => self.RemovePrefs()).AddTo(_bag);
        UpdateUI();
    }

    /// <summary>
    /// Only hides the vote buttons and never shows them again; a stored value other than 1 counts
    /// as not voted.
    /// </summary>
    public void UpdateUI()
    {
        bool voted = PlayerPrefs.GetInt(VOTE_COMING_SOON, 0) == 1;
        View.Check?.GameObject.SetActive(voted);
        if (!voted) return;
        View.Like?.GameObject.SetActive(false);
        View.DisLike?.GameObject.SetActive(false);
    }

    public void Like()
    {
        _analytics.SendEvent(LikeEvent);
        VoteCheck();
    }

    public void DisLike()
    {
        _analytics.SendEvent(DisLikeEvent);
        VoteCheck();
    }

    public void VoteCheck()
    {
        // Stored first, because UpdateUI reads the vote back from PlayerPrefs.
        PlayerPrefs.SetInt(VOTE_COMING_SOON, 1);
        UpdateUI();
    }

    public void RemovePrefs()
    {
        PlayerPrefs.SetInt(BATTLER_IS_RESTARTED, 1);
        RemovePrefsAsync().Forget();
    }

    public void Dispose() => _bag.Dispose();

    private async Task RemovePrefsAsync()
    {
        // Runs before the first await, so the keys are gone by the time RemovePrefs returns, even
        // if the reload is later cancelled.
        foreach (var key in ProgressKeys(_prefs.CurrentEvent)) PlayerPrefs.DeleteKey(key);
        try
        {
            await GameTask.Delay(ReloadDelayMs, ignoreTimeScale: false, PlayerLoopTiming.Update, View.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // The view was destroyed during the wait, so the reload is dropped without an error.
            return;
        }
        SceneManager.ReloadActiveScene();
    }
}
