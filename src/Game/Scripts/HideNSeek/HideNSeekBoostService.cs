using Engine.Storage;
using R3;
using Survival;
using Utils;

namespace HideNSeek;

/// <summary>
/// The upgrades of the running event's player as stored: each level under the event followed by the upgrade's
/// key. This first form only reads them; the upgrade panel with its cards, which raises them, comes with the
/// mode's upgrades.
/// </summary>
public sealed class HideNSeekBoostService : ISurvivalBoostService, IDisposable
{
    private readonly IHideNSeekLevelData _levelData;
    private readonly IMiniGamePrefsController _prefsController;
    private readonly Subject<Unit> _onUpgraded = new();

    public HideNSeekBoostService(IHideNSeekLevelData levelData, IMiniGamePrefsController prefsController)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
    }

    public Observable<Unit> OnUpgraded => _onUpgraded;

    public float GetBoost(string key) => Find(key) is { } boost ? 1f + boost.BoostPerLevel * Level(boost) : 1f;

    public int GetBoostLevel(string key) => Find(key) is { } boost ? Level(boost) : 0;

    /// <summary>The upgrade panel is not part of this first form: nothing shows.</summary>
    public void Show(int count) { }

    public Task<bool> AwaitShow(int count) => Task.FromResult(false);

    public void Dispose() => _onUpgraded.Dispose();

    private int Level(SurvivalBoost boost) => PlayerPrefs.GetInt(_prefsController.CurrentEvent + boost.PrefKey, 0);

    private SurvivalBoost? Find(string key)
    {
        string eventName = _prefsController.CurrentEvent;
        foreach (var entry in _levelData.PlayerData)
        {
            if (entry.Name != eventName) continue;
            foreach (var boost in entry.Boosts) if (boost.PrefKey == key) return boost;
            return null;
        }
        return null;
    }
}
