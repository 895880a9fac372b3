using Engine.Composition;
using Engine.Storage;
using R3;
using Utils;

namespace Bunker;

/// <summary>
/// Keys on hand, worked out at every scene start from the keys bosses dropped in the event less the floors
/// bought, so a key left lying when the scene was left is on hand next time.
/// </summary>
public sealed class BunkerKeyService : IBunkerKeyService, IInitializable, IDisposable
{
    public const string BossKeysSuffix = "_boss_keys_drop";

    private readonly ReactiveProperty<int> _keyCount = new(0);
    private readonly KeyController _keyController;
    private readonly IBunkerFloorService _floorService;

    public BunkerKeyService(KeyController keyController, IBunkerFloorService floorService)
    {
        _keyController = keyController ?? throw new ArgumentNullException(nameof(keyController));
        _floorService = floorService ?? throw new ArgumentNullException(nameof(floorService));
    }

    public static string BossKeysKey => PlayerPrefsConsts.CurrentEvent + BossKeysSuffix;

    /// <summary>Keys dropped by bosses so far in the event, picked up or not.</summary>
    public static int BossKeys
    {
        get => StoredProgress.Read(BossKeysKey);
        set => PlayerPrefs.SetInt(BossKeysKey, value);
    }

    public ReactiveProperty<int> Keys => _keyCount;

    public void Initialize()
    {
        _keyCount.Value = Math.Max(0, BossKeys - _floorService.CurrentFloor);
        _keyController.UpdateKeyCount(_keyCount.Value);
    }

    public void AddKey()
    {
        _keyCount.Value++;
        _keyController.UpdateKeyCount(_keyCount.Value);
    }

    public bool TryTakeKey()
    {
        if (_keyCount.Value <= 0) return false;
        _keyCount.Value--;
        _keyController.UpdateKeyCount(_keyCount.Value);
        return true;
    }

    public void Dispose() => _keyCount.Dispose();
}
