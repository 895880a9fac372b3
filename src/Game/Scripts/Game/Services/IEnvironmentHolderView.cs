using Engine.Core;

namespace Game.Services;

/// <summary>Holds the map in the scene.</summary>
public interface IEnvironmentHolderView : IDisposable
{
    /// <summary>The key of the map in the scene; "Default_Sandbox_Map" at first.</summary>
    string CurrentMapKey { get; set; }

    MapObject? CurrentMap { get; }

    /// <summary>The template loaded when no map has the requested key.</summary>
    Prefab? Fallback { get; }

    void SetUpNewEnvironment(MapObject map);
}
