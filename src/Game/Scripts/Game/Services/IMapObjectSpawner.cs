namespace Game.Services;

public interface IMapObjectSpawner
{
    /// <summary>Creates the objects of the map's spawn points, in order, at their poses.</summary>
    void Create(MapObject map);
}
