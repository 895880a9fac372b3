using System.Text.Json;
using Engine.Core;
using SaveLoad;
using Utils;

namespace Archer;

/// <summary>
/// The hero's runtime data: reset from the player configuration at every room start and written then as JSON under
/// the family's name + "_last_played_progress"; the mode never reads it back, a full restart deletes it.
/// </summary>
public sealed class RuntimeDataRepository : IArcherRuntimeDataProvider
{
    public const string KeySuffix = "_last_played_progress";

    private readonly IArcherEventData _eventData;
    private readonly IDataStorage _storage = new PlayerPrefsStorage();
    private readonly string _prefsKey;
    private ArcherRuntimeData _data;

    public RuntimeDataRepository(IArcherEventData eventData, IMiniGamePrefsController prefsController)
    {
        _eventData = eventData ?? throw new ArgumentNullException(nameof(eventData));
        ArgumentNullException.ThrowIfNull(prefsController);
        _prefsKey = eventData.EventName + KeySuffix;
    }

    public string PrefsKey => _prefsKey;

    public ArcherRuntimeData RuntimeData => _data;

    public void Init()
    {
        var config = _eventData.PlayerConfig;
        _data = new ArcherRuntimeData(config.MaxHp, config.MaxHp, 0, config.Damage, config.Speed);
        Save();
        Log.Info("Initialize");
    }

    public void Save() => _storage.Set(_prefsKey, JsonSerializer.Serialize(_data));

    public void SetPlayerData(ArcherRuntimeData data)
    {
        _data = data;
        Save();
    }

    public void DeleteSave() => _storage.Delete(_prefsKey);
}
