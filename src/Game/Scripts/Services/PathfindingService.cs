/*
 * Keeps the GridBuilder of the current map, taken in Start and swapped on each MapChanged, and
 * forwards path queries to it until Dispose ends the subscription.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.Services;
using GridPathfinding;
using R3;

namespace Services;

/// <summary>Answers path queries on the grid of whichever sandbox map is loaded; each new map's grid replaces the last.</summary>
public sealed class PathfindingService : IPathfindingService, IStartable, IDisposable
{
    private readonly ISandboxMapChangeService _sandboxMapChangeService;
    private IDisposable? _disposable;
    private GridBuilder? _gridBuilder;

    public PathfindingService(ISandboxMapChangeService sandboxMapChangeService) =>
        _sandboxMapChangeService = sandboxMapChangeService ?? throw new ArgumentNullException(nameof(sandboxMapChangeService));

    public void Start()
    {
        // Picks up a map that was loaded before the subscription; with none, the field stays null
        // until MapChanged.
        _gridBuilder = _sandboxMapChangeService.CurrentMapObject?.GridBuilder;
        _disposable = _sandboxMapChangeService.MapChanged.Subscribe(this, static (map, self) => self._gridBuilder = map.GridBuilder);
    }

    public void Pathfinding(ref List<Vector3> pointPath, Vector3 from, Vector3 to)
    {
        // Without a live grid the caller's list comes back untouched, old points included, and
        // only the log tells of it.
        if (_gridBuilder is null || _gridBuilder.IsDestroyed)
        {
            Log.Error("Navigation grid not assigned!");
            return;
        }
        _gridBuilder.Pathfinding(ref pointPath, from, to);
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
