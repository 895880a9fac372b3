/*
 * Serves the room templates of the running event and holds the room now in play. The constructor
 * picks the event's collection once, by name, so a later change of the current event is not seen
 * here. The stage is not cached: it is read from and written to the prefs as CompletedEventCount.
 * SetLevel swaps rooms, destroying the former one before it stores the new one.
 */
using Engine.Async;
using Engine.Core;
using Utils;

namespace Archer;

/// <inheritdoc cref="IArcherLevelRepository"/>
public sealed class ArcherLevelRepository : IArcherLevelRepository
{
    private readonly LevelsCollectionProvider _collectionProvider;
    private readonly IMiniGamePrefsController _prefsController;
    private ArcherLevel? _currentLevel;

    public ArcherLevelRepository(IArcherEventData eventData, IMiniGamePrefsController prefsController)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        string current = prefsController.CurrentEvent;
        LevelsCollection? levels = null;
        foreach (var pair in eventData.Collection)
        {
            if (pair.Name != current) continue;
            levels = pair.Levels;
            break;
        }
        // An unknown event is logged and replaced by an empty collection, so construction still
        // succeeds.
        if (levels is null) Log.Error($"The archer data has no rooms for the event '{current}'.");
        _collectionProvider = new LevelsCollectionProvider(levels ?? new LevelsCollection(Array.Empty<Prefab>()));
    }

    public ArcherLevel? CurrentLevel => _currentLevel;

    public Prefab? GetResumeLevel()
    {
        int stage = _prefsController.CompletedEventCount;
        if (_collectionProvider.Get(stage, out var level)) return level;
        if (!_collectionProvider.Get(0, out level)) return null;
        // Resumed past the rooms (the event's rooms changed): play room 0 as room 0, so the next exit leads on.
        Log.Warning($"The stored archer stage {stage} is past the {_collectionProvider.Count} rooms; starting from room 0.");
        _prefsController.CompletedEventCount = 0;
        return level;
    }

    public bool GetNextLevel(out Prefab? level)
    {
        // The stage is stored before the lookup, so it advances even when no room is left: with 4
        // stored, the call writes 5 and then looks up room 5.
        int stage = _prefsController.CompletedEventCount + 1;
        _prefsController.CompletedEventCount = stage;
        return _collectionProvider.Get(stage, out level);
    }

    public bool Get(int levelNumber, out Prefab? level) => _collectionProvider.Get(levelNumber, out level);

    public void DeleteSave() => _prefsController.CompletedEventCount = 0;

    public void DestroyCurrentLevel()
    {
        // The field keeps its reference after the destruction, so this check is what turns a call
        // without a living room into a no-op.
        if (!EngineObject.IsAlive(_currentLevel)) return;
        // Out of play at once: its hero must not walk into the exit of the room built in its place this frame.
        _currentLevel!.GameObject.SetActive(false);
        EngineObject.Destroy(_currentLevel.GameObject);
    }

    public void SetLevel(ArcherLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        DestroyCurrentLevel();
        _currentLevel = level;
        Rebuild(level).Forget();
    }

    private static async Task Rebuild(ArcherLevel level)
    {
        // The surface is rebuilt a frame after SetLevel, which doesn't wait for it; the room's own
        // token cancels the wait if the room is destroyed first.
        await GameTask.NextFrame(cancellationToken: level.DestroyCancellationToken);
        level.RebuildSurface();
    }
}
