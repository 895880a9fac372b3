using Engine.Core;
using Engine.Storage;
using Utils;

namespace Bunker;

/// <summary>
/// Applies the stored floor of the event: shows and hides that floor's objects, hands its ladders to the
/// repository and its wave positions to the spawner. A stored index past the last floor shows the last floor
/// but is kept as it is.
/// </summary>
public sealed class BunkerFloorService : IBunkerFloorService
{
    public const string FloorsSuffix = "_floors";

    private readonly IBunkerRepository _repository;
    private BunkerLevelInfo? _levelInfo;
    private BunkerFloorInfo _currFloorInfo = new();
    private int _currFloor;

    public BunkerFloorService(IBunkerRepository repository) => _repository = repository ?? throw new ArgumentNullException(nameof(repository));

    public event Action? OnFloorUpgrade;

    public static string FloorsKey => PlayerPrefsConsts.CurrentEvent + FloorsSuffix;

    public IReadOnlyList<Transform> SpawnPoints => _currFloorInfo.WavePositions;

    public int CurrentFloor => _currFloor;

    public int MaxFloor => (_levelInfo?.Floors.Count ?? 1) - 1;

    public void SetUp(BunkerLevelInfo info)
    {
        _levelInfo = info ?? throw new ArgumentNullException(nameof(info));
        _currFloor = StoredProgress.Read(FloorsKey, MaxFloor);
        SetFloor();
    }

    public void Upgrade()
    {
        _currFloor++;
        SetFloor();
    }

    private void SetFloor()
    {
        var floors = _levelInfo?.Floors;
        if (floors is null || floors.Count == 0)
        {
            Log.Error("The bunker level has no floors.");
            return;
        }
        _currFloorInfo = floors[Math.Clamp(_currFloor, 0, floors.Count - 1)];
        foreach (var off in _currFloorInfo.ToggleOffObjects)
            if (EngineObject.IsAlive(off)) off.SetActive(false);
        foreach (var on in _currFloorInfo.ToggleOnObjects)
            if (EngineObject.IsAlive(on)) on.SetActive(true);
        _repository.SetUp(_currFloorInfo.Ladders);
        PlayerPrefs.SetInt(FloorsKey, _currFloor);
        OnFloorUpgrade?.Invoke();
    }
}
