using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Services;
using Utils;

namespace Bunker;

/// <summary>
/// Starts the level: the event's own stage template for its first five stages, any stage at random after
/// them; sets up waves, floors, barricades, key hints and the camera's bounds.
/// </summary>
public sealed class BunkerLevelSpawnerService : IInitializable
{
    private readonly IBunkerLevelsData _levels;
    private readonly IWavesController _waves;
    private readonly IBunkerFloorService _floors;
    private readonly IBunkerKeyService _keys;
    private readonly IBunkerHordeStatusService _hordeStatus;
    private readonly IAudioService _audioService;
    private readonly VirtualCamera? _virtualCamera;

    public BunkerLevelSpawnerService(IBunkerLevelsData levels, IWavesController waves, IBunkerFloorService floors, IBunkerKeyService keys,
        IBunkerHordeStatusService hordeStatus, IAudioService audioService, VirtualCamera? virtualCamera = null)
    {
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _waves = waves ?? throw new ArgumentNullException(nameof(waves));
        _floors = floors ?? throw new ArgumentNullException(nameof(floors));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _hordeStatus = hordeStatus ?? throw new ArgumentNullException(nameof(hordeStatus));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _virtualCamera = virtualCamera;
    }

    /// <summary>The level built at start.</summary>
    public BunkerLevelInfo? Level { get; private set; }

    /// <exception cref="InvalidOperationException">The level list has no stages.</exception>
    public void Initialize()
    {
        int stage = BunkerStages.Completed;
        var stages = _levels.Levels[0].Stages;
        var chosen = Choose(stages, stage, PlayerPrefsConsts.CurrentEvent);
        var info = chosen.Template.Instantiate().GetComponent<BunkerLevelInfo>()
            ?? throw new InvalidOperationException($"The stage template '{chosen.Template.Name}' has no level info.");
        Level = info;
        _waves.SetUp(info);
        _floors.SetUp(info);
        foreach (var barricade in info.Barricades) barricade.SetUp(_hordeStatus, _audioService);
        foreach (var tip in info.KeyLockTips) tip.Init(_keys);
        if (_virtualCamera is { } camera && info.CameraBounds is { } bounds) camera.Confiner.BoundingVolume = bounds;
    }

    public static BunkerStage Choose(IReadOnlyList<BunkerStage> stages, int stage, string currentEvent)
    {
        if (stage >= BunkerStages.EventStages) return stages.GetRandom();
        for (int i = 0; i < stages.Count; i++)
            if (string.Equals(stages[i].LevelType, currentEvent, StringComparison.Ordinal)) return stages[i];
        if (stages.Count == 0) throw new InvalidOperationException("The bunker has no stages.");
        // A running event the bunker does not know (a stale or foreign name) plays the first stage.
        Log.Warning($"No bunker stage belongs to the event '{currentEvent}': the first stage is played.");
        return stages[0];
    }
}
