using R3;

namespace Game.Services;

/// <summary>Loads sandbox maps into the scene.</summary>
public interface ISandboxMapChangeService
{
    /// <summary>Loads the map of that key (the fallback for an unknown key); the same key reinitialises it.</summary>
    void InitMap(string key);

    /// <summary>Executed with each map once it is in place.</summary>
    ReactiveCommand<MapObject> MapChanged { get; }

    MapObject? CurrentMapObject { get; }
}
