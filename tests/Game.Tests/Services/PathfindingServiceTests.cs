/*
 * Checks that path queries follow the navigation grid of the current map. A fake map service
 * supplies the map present at start and later ones through its change command; the tested service
 * is started, queried, given a new map and disposed in that order.
 */
using System.Numerics;
using Engine.Core;
using Game.Services;
using GridPathfinding;
using R3;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class PathfindingServiceTests
{
    private sealed class Maps : ISandboxMapChangeService
    {
        public ReactiveCommand<MapObject> MapChanged { get; } = new();
        public MapObject? CurrentMapObject { get; set; }
        public void InitMap(string key) { }
    }

    private static MapObject Map(GridBuilder? grid)
    {
        var map = new GameObject("Map").AddComponent<MapObject>();
        map.Configure(grid, [], [], [], null);
        return map;
    }

    [Fact]
    public void Queries_use_the_grid_of_the_loaded_map_and_without_one_log_and_keep_the_list()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var maps = new Maps { CurrentMapObject = Map(null) };
        var service = new PathfindingService(maps);
        service.Start();
        // Starts with one point, so a query that leaves the list alone can be told from one that
        // clears it.
        var path = new List<Vector3> { Vector3.One };

        service.Pathfinding(ref path, Vector3.Zero, Vector3.UnitX);
        Assert.Equal([Vector3.One], path);
        Assert.True(log.Contains("Navigation grid not assigned!", LogLevel.Error));

        log.Clear();
        // The new map brings a grid: the next query logs nothing and replaces the old point with
        // an empty path.
        maps.MapChanged.Execute(Map(new GameObject("Grid").AddComponent<GridBuilder>()));
        service.Pathfinding(ref path, Vector3.Zero, Vector3.UnitX);
        Assert.Empty(path);
        Assert.Equal(0, log.Count(LogLevel.Error));

        service.Dispose();
        // This map has no grid, so a service that still listened after Dispose would log the error
        // again.
        maps.MapChanged.Execute(Map(null));
        service.Pathfinding(ref path, Vector3.Zero, Vector3.UnitX);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
