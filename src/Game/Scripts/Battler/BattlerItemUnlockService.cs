/*
 * Follows the battle state from Start until Dispose and rewards a win with an item from the unlock
 * table. Which items are already unlocked is kept in PlayerPrefs under each entry's key, so it
 * outlasts the session.
 */
using Engine.Composition;
using Engine.Storage;
using R3;
using UI;

namespace Battler;

/// <summary>
/// A win unlocks the first still-locked sandbox item bound to the level just won (one at most) and announces it in
/// the unlock panel; merging again hides the panel.
/// </summary>
public sealed class BattlerItemUnlockService : IStartable, IDisposable
{
    private readonly IBattlerEnemyGridDataLoaderService _loader;
    private readonly IBattlerLevelItemsUnlock _table;
    private readonly SandboxUnlockController _panel;
    private readonly IBattlerGameStateService _state;
    private IDisposable? _subscription;

    public BattlerItemUnlockService(IBattlerEnemyGridDataLoaderService loader, IBattlerLevelItemsUnlock table, SandboxUnlockController panel,
        IBattlerGameStateService state)
    {
        _loader = loader ?? throw new ArgumentNullException(nameof(loader));
        _table = table ?? throw new ArgumentNullException(nameof(table));
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _state = state ?? throw new ArgumentNullException(nameof(state));
    }

    public void Start() => _subscription = _state.BattlerState.Subscribe(this, static (s, self) => self.OnState(s));

    public void Dispose() => _subscription?.Dispose();

    private void OnState(BattlerGameState state)
    {
        if (state == BattlerGameState.Merge) _panel.Hide();
        else if (state == BattlerGameState.Win) UnlockFor(_loader.CurrentLevelId + 1);
    }

    /// <summary>
    /// Table levels count from 1 and the loader's id from 0, so winning with id 4 looks for entries
    /// of level 5.
    /// </summary>
    private void UnlockFor(int level)
    {
        foreach (var entry in _table.Levels)
        {
            // A missing key reads as 0, meaning locked. With two entries for level 5, the first
            // win unlocks the earlier one and another win of that level the later one.
            if (entry.Level != level || PlayerPrefs.GetInt(entry.PrefsKey, 0) == 1) continue;
            PlayerPrefs.SetInt(entry.PrefsKey, 1);
            _panel.ShowUnlock(entry.UnlockText, entry.Icon);
            return;
        }
    }
}
