using Engine.Composition;
using Game.CameraControll;
using Engine.Core;
using Engine.Storage;
using R3;
using SaveLoad;
using Utils;

namespace Game.Services;

/// <summary>
/// Loads the chosen map into the holder, injects its built-in objects, spawns its spawn points' objects and
/// announces it; keeps the stored selection equal to the map actually loaded. Its save entry is the map's key.
/// </summary>
public sealed class SandboxMapChangeService : ISandboxMapChangeService, ISavable, IDisposable
{
    /// <summary>The save entry of a scene on the fallback map.</summary>
    public const string FallbackMapKey = "BASE";

    private readonly IEnvironmentHolderView _holderView;
    private readonly IAllMapsData _mapsData;
    private readonly IObjectResolver _resolver;
    private readonly IMapObjectSpawner _objectSpawner;
    private readonly ICameraController? _cameraController;
    private readonly ReactiveCommand<MapObject> _onMapChange = new();
    private MapData? _currentMap;
    private MapObject? _currentMapObject;

    public SandboxMapChangeService(IEnvironmentHolderView holderView, IAllMapsData mapsData, IObjectResolver resolver,
        IMapObjectSpawner objectSpawner, ICameraController? cameraController = null)
    {
        _holderView = holderView;
        _mapsData = mapsData;
        _resolver = resolver;
        _objectSpawner = objectSpawner;
        _cameraController = cameraController;
    }

    public ReactiveCommand<MapObject> MapChanged => _onMapChange;

    public MapObject? CurrentMapObject => EngineObject.IsAlive(_currentMapObject) ? _currentMapObject : null;

    /// <summary>The catalogue entry of the last map loaded by key; an unknown key (the fallback shows) leaves it as it was; null before any.</summary>
    public MapData? CurrentMap => _currentMap;

    public string Key => LoadMapStateKey;

    public int Priority => 200;

    private const string LoadMapStateKey = "EnvironmentMap";

    private bool _fallbackShown;

    public void InitMap(string key)
    {
        FindAndLoad(key);
        if (CurrentMapObject is not null) return;
        var holderMap = _holderView.CurrentMap;
        if (holderMap is not null) _currentMapObject = holderMap;
        else Log.Error("No map in save & no map in map holder");
    }

    /// <summary>The map's save entry: the key of the map shown, or "BASE" while the fallback stands.</summary>
    public SaveData SaveData() => new(Key, _fallbackShown || _currentMap is null ? FallbackMapKey : _currentMap.PrefsKey);

    public void Dispose()
    {
        _onMapChange.Dispose();
        _holderView.Dispose();
    }

    private void FindAndLoad(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var loaded = CurrentMapObject;
        if (_holderView.CurrentMapKey == key && loaded is not null)
        {
            Prepare(loaded);
            Announce(loaded);
            return;
        }

        MapData? found = null;
        foreach (var map in _mapsData.MapData)
            if (map.PrefsKey == key)
            {
                found = map;
                break;
            }

        Prefab? template;
        if (found is not null)
        {
            _currentMap = found;
            _fallbackShown = false;
            PlayerPrefs.SetString(Consts.CURRENT_SANDBOX_MAP, key);
            _holderView.CurrentMapKey = key;
            template = found.MapObject;
        }
        else
        {
            // An unknown key changes the stored selection and the scenery, not the catalogue map of record; the save
            // still names what is shown.
            _fallbackShown = true;
            PlayerPrefs.SetString(Consts.CURRENT_SANDBOX_MAP, Consts.DEFAULT_SANDBOX_MAP);
            _holderView.CurrentMapKey = Consts.DEFAULT_SANDBOX_MAP;
            template = _holderView.Fallback;
        }
        if (template is null)
        {
            Log.Error($"Map '{key}' has no template.");
            return;
        }
        ChangeMap(template);
    }

    private void ChangeMap(Prefab template)
    {
        var instance = template.Instantiate();
        var map = instance.GetComponent<MapObject>();
        if (map is null)
        {
            EngineObject.Destroy(instance);
            Log.Error($"Map template '{template.Name}' has no map object.");
            return;
        }
        Prepare(map);
        _holderView.SetUpNewEnvironment(map);
        _currentMapObject = map;
        Announce(map);
    }

    private void Prepare(MapObject map)
    {
        foreach (var obj in map.Objs)
            if (EngineObject.IsAlive(obj)) _resolver.Inject(obj);
        _objectSpawner.Create(map);
    }

    private void Announce(MapObject map)
    {
        _onMapChange.Execute(map);
        // Every map brings the camera limits that suit it, also when it is reinitialised in place.
        if (map.CameraSettings is { } limits) _cameraController?.SetUpSetting(limits);
    }
}
