using System.Numerics;
using Engine.Core;
using Utils;

namespace Game.Services;

/// <summary>The scene's map holder: one map at a time, parented under the holder.</summary>
public sealed class EnvironmentHolderView : Behaviour, IEnvironmentHolderView
{
    private Transform? _holder;
    private MapObject? _currentMap;
    private Prefab? _fallback;

    public string CurrentMapKey { get; set; } = Consts.DEFAULT_SANDBOX_MAP;

    public MapObject? CurrentMap => EngineObject.IsAlive(_currentMap) ? _currentMap : null;

    public Prefab? Fallback => _fallback;

    /// <summary>Sets the parent of maps, the map the scene starts with and the fallback template.</summary>
    public void Configure(Transform holder, MapObject? currentMap, Prefab? fallback)
    {
        _holder = holder ?? throw new ArgumentNullException(nameof(holder));
        _currentMap = currentMap;
        _fallback = fallback;
    }

    /// <summary>
    /// Replaces the current map with <paramref name="map"/>. A holder that had no map logs
    /// "No map assigned in holder!" (the scene should start with one) and still takes the new map, so it is
    /// never left outside the holder.
    /// </summary>
    public void SetUpNewEnvironment(MapObject map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var current = CurrentMap;
        if (current is null) Log.Error("No map assigned in holder!");
        else if (current != map) EngineObject.Destroy(current.GameObject);
        _currentMap = map;
        map.Transform.SetParent(_holder ?? Transform, false);
        map.Transform.LocalPosition = Vector3.Zero;
        // The cheat panel's blue screen hides the scenery of whichever map stands.
        if (EngineObject.FindFirstObjectByType<global::Settings.BlueScreen>() is { } blueScreen) blueScreen.ChangeRenderers(map.Renderers);
    }

    public void Dispose() { }
}
