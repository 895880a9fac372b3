/*
 * Walks a map's spawn tags in array order and asks the factory for one object per living tag; the
 * map change service calls it after injecting the map's built-in objects and before announcing the
 * map.
 */
using Engine.Core;
using Game.CommonObject;
using Game.Factories;

namespace Game.Services;

/// <summary>Creates a map's spawn points' objects through the main factory, at the points' own poses.</summary>
public sealed class MapObjectSpawner : IMapObjectSpawner
{
    private readonly IMainFactory _factory;

    public MapObjectSpawner(IMainFactory factory) => _factory = factory;

    public void Create(MapObject map)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var tag in map.SpawnObjectTags)
        {
            if (!EngineObject.IsAlive(tag)) continue;
            // An unknown id costs only its own point; another kind of exception ends the loop and
            // reaches the caller.
            try
            {
                _factory.Create<AbstractObject>(tag.FactoryId, tag.Transform.Position, tag.Transform.Rotation, false);
            }
            catch (KeyNotFoundException)
            {
                Log.Warning($"Map '{map.Name}' spawn point skipped: no object '{tag.FactoryId}'.");
            }
        }
    }
}
