using Engine.Core;

namespace GridPathfinding;

/// <summary>
/// The path search of the game. One grid is the searched grid of the run: the one registered last with
/// <see cref="SetGrid"/> (each map's grid builder registers its own when it starts). Searches run on the
/// main thread and allocate nothing once their buffers have grown.
/// </summary>
public static class GridPathfinder
{
    private sealed class Registration
    {
        public PathGrid? Grid;
    }

    /// <summary>The searched grid of the running world, or null when none was registered.</summary>
    public static PathGrid? Grid => World.HasCurrent ? World.Current.Services.Get<Registration>()?.Grid : null;

    /// <summary>Makes <paramref name="grid"/> the searched grid from now on.</summary>
    /// <exception cref="ArgumentNullException">No grid.</exception>
    public static void SetGrid(PathGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        World.Current.Services.GetOrCreate(static () => new Registration()).Grid = grid;
    }

    /// <summary>Forgets <paramref name="grid"/> when it is the searched grid (its owner is gone).</summary>
    public static void ClearGrid(PathGrid grid)
    {
        if (!World.HasCurrent) return;
        var registration = World.Current.Services.Get<Registration>();
        if (registration is not null && ReferenceEquals(registration.Grid, grid)) registration.Grid = null;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the cells of a least-cost 8-connected path over the searched grid,
    /// listed from <paramref name="goal"/> back to <paramref name="start"/> (the start last). Empty when
    /// there is no path, no searched grid, or either cell lies outside the grid.
    /// </summary>
    /// <exception cref="ArgumentNullException">No list.</exception>
    public static void FindPath(GridPoint start, GridPoint goal, List<GridPoint> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Grid is { } grid) FindPath(grid, start, goal, path);
        else path.Clear();
    }

    /// <summary>The same search over a given grid.</summary>
    /// <exception cref="ArgumentNullException">No grid or no list.</exception>
    public static void FindPath(PathGrid grid, GridPoint start, GridPoint goal, List<GridPoint> path)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(path);
        grid.Search.Find(grid, start, goal, path);
    }
}
