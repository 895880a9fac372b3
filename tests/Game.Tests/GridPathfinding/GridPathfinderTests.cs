/*
 * Checks the path search over a weighted grid: which way it takes, the order of the points it
 * writes, and what it leaves when no path exists. Each test hands FindPath a list that the search
 * fills, and the points run from the target back to the start. Two tests build a small PathGrid,
 * generating its cells before setting costs, and the last calls the overload that takes no grid.
 */
using GridPathfinding;
using Engine.Core;
using Xunit;

namespace Game.Tests.GridPathfinding;

public sealed class GridPathfinderTests
{
    // A 3 × 3 grid whose middle column costs `wall` below the top row: straight on through (1, 0) costs
    // 1 + wall + 1; the way over the top costs 1 + 2 + 2 + 1 = 6 (diagonal steps count 2).
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(100, false)]
    public void The_search_adds_the_entered_cells_costs_to_straight_and_diagonal_steps(long wall, bool straightOn)
    {
        var grid = new PathGrid(3, 3);
        grid.GenerateCells();
        grid.SetStrong(1, 0, wall);
        grid.SetStrong(1, 1, wall);
        var path = new List<GridPoint>();

        // A wall of 3 gives 1 + 3 + 1 = 5 and beats the detour's 6, while 5 gives 7 and loses. A
        // wall of 4 would tie at 6, so it is not among the cases.
        GridPathfinder.FindPath(grid, new GridPoint(0, 0), new GridPoint(2, 0), path);

        Assert.Equal(new GridPoint(2, 0), path[0]);
        Assert.Equal(new GridPoint(0, 0), path[^1]);
        Assert.Equal(straightOn, path.Contains(new GridPoint(1, 0)));
        Assert.Equal(!straightOn, path.Contains(new GridPoint(1, 2)));
    }

    [Fact]
    public void An_emptied_cell_no_longer_costs_and_cells_outside_give_no_path()
    {
        // With a single row the path has to cross (2, 0) whatever it costs, so the cleared cost is
        // checked through GetCost.
        var grid = new PathGrid(4, 1);
        grid.GenerateCells();
        grid.SetStrong(2, 0, 1000);
        grid.SetType(2, 0, CellType.Empty);
        var path = new List<GridPoint>();

        Assert.Equal(0, grid.GetCost(2, 0));
        GridPathfinder.FindPath(grid, new GridPoint(0, 0), new GridPoint(3, 0), path);
        Assert.Equal(new[] { new GridPoint(3, 0), new GridPoint(2, 0), new GridPoint(1, 0), new GridPoint(0, 0) }, path);

        // The list still holds the four points found above, so an empty list shows that a failed
        // search clears it.
        GridPathfinder.FindPath(grid, new GridPoint(-1, 0), new GridPoint(3, 0), path);
        Assert.Empty(path);
        GridPathfinder.FindPath(grid, new GridPoint(0, 0), new GridPoint(0, 7), path);
        Assert.Empty(path);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.SetStrong(4, 0, 1));
    }

    [Fact]
    public void Without_a_searched_grid_nothing_is_found()
    {
        using var host = new EngineHost();
        var path = new List<GridPoint> { new(1, 1) };

        GridPathfinder.FindPath(new GridPoint(0, 0), new GridPoint(1, 1), path);

        Assert.Empty(path);
    }
}
