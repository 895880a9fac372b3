using Engine.Core;
using Game.Factories;
using Engine.Storage;
using R3;
using Utils;

namespace Shop;

/// <summary>
/// Offers the next item of the daily sequence once a calendar day: at most once per run, strictly in day order and
/// never after the last day. Showing counts for the run even when the player closes without claiming.
/// </summary>
public sealed class DailyRewardService : IDailyRewardService, IDisposable
{
    public const string SHOWED_KEY = "DailyRewardShowed";
    public const int HOURS_STAMP = 24;

    private readonly IInGamePrefs _inGamePrefs;
    private readonly DailyRewardController _controller;
    private readonly DailyRewardView _view;
    private readonly Action<Unit> _onClaim;
    private readonly IResourcesHolder? _catalogue;
    private bool _claimBound;

    /// <param name="catalogue">What the scene can make: a day whose item it cannot make is never given. None: no check.</param>
    public DailyRewardService(IInGamePrefs inGamePrefs, DailyRewardController controller, DailyRewardView view, IResourcesHolder? catalogue = null)
    {
        _catalogue = catalogue;
        _inGamePrefs = inGamePrefs ?? throw new ArgumentNullException(nameof(inGamePrefs));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _onClaim = _ => UnlockCurrItem();
    }

    public async Task ShowDailyRewardService(CancellationToken cancellation)
    {
        int current = PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT);
        if (current < 0)
        {
            Log.Error($"The stored daily reward day \"{Consts.DAILY_REWARD_CURRENT}\" is {current}; the daily reward is skipped.");
            return;
        }
        if (!PlayerPrefsDateTime.CanClaimToday(Consts.DAILY_REWARD_CURRENT_DAY, HOURS_STAMP) || _inGamePrefs.GetBool(SHOWED_KEY)
            || current >= _view.Items.Count) return;

        _controller.Show(current);
        _inGamePrefs.SetBool(SHOWED_KEY, true);
        if (_view.Claim is { } claim && !_claimBound)
        {
            claim.OnClick.AddListener(_onClaim);
            _claimBound = true;
        }
        await _controller.WaitClose(cancellation);
    }

    /// <summary>
    /// Gives the day's item and moves on to the next day; a second press the same day does nothing. The item is
    /// given before the day is stored, so a reward that cannot be given leaves the day due.
    /// </summary>
    public void UnlockCurrItem()
    {
        int a = PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT);
        if (!PlayerPrefsDateTime.CanClaimToday(Consts.DAILY_REWARD_CURRENT_DAY, HOURS_STAMP)) return;
        if (a < 0 || a >= _view.Items.Count) return;
        var item = _view.Items[a];
        if (!item.CanUnlock)
        {
            Log.Error($"The daily reward of day {a + 1} ('{item.Item.ObjectData.Name}') has no unlock key; nothing is given.");
            return;
        }
        if (!CanBeMade(item.Item.ObjectData.FactoryId))
        {
            Log.Error($"The daily reward of day {a + 1} ('{item.Item.ObjectData.Name}') is '{item.Item.ObjectData.FactoryId}', which the sandbox cannot make; nothing is given.");
            return;
        }
        try
        {
            item.Unlock();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return;
        }
        PlayerPrefsDateTime.ClaimToday(Consts.DAILY_REWARD_CURRENT_DAY);
        PlayerPrefs.SetInt(Consts.DAILY_REWARD_CURRENT, a + 1);
        if (_view.Claim is { } claim)
        {
            claim.GameObject.SetActive(false);
            claim.Interactable = false;
        }
        _controller.Show(a + 1);
    }

    private bool CanBeMade(string factoryId)
    {
        if (_catalogue is not { } c) return true;
        return !string.IsNullOrEmpty(factoryId)
               && (c.AbstractObjects.ContainsKey(factoryId) || c.Weapons.ContainsKey(factoryId) || c.Characters.ContainsKey(factoryId));
    }

    public void Dispose()
    {
        if (_claimBound && _view.Claim is { IsDestroyed: false } claim) claim.OnClick.RemoveListener(_onClaim);
        _claimBound = false;
    }
}
