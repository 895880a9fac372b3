using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GridPathfinding;
using Xunit;

namespace Game.Tests.GridPathfinding;

public sealed class GridBuilderSceneTests
{
    /// <summary>A 10 × 6 grid of 1 m cells from the origin: cell (x, y) is centred at (x + 0.5, y + 0.5).</summary>
    private static GridBuilder Builder(int countX = 10, int countY = 6)
    {
        var builder = new GameObject("Map").AddComponent<GridBuilder>();
        builder.GridCount = new GridPoint(countX, countY);
        builder.GridSize = new Vector2(countX, countY);
        builder.GridOffset = Vector2.Zero;
        return builder;
    }

    private static Vector3 Centre(int x, int y) => new(x + 0.5f, y + 0.5f, 0f);

    private static void Block(int x, int y, string layer)
    {
        var go = new GameObject("Block " + x + "," + y) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = Centre(x, y);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 1f);
    }

    private static string CostRows(GridBuilder builder)
    {
        var grid = builder.Grid!;
        var rows = new List<string>();
        for (int y = grid.CountY - 1; y >= 0; y--)
            rows.Add(string.Concat(Enumerable.Range(0, grid.CountX).Select(x => grid.GetCost(x, y) switch
            {
                GridBuilder.UnscannedCost => '#',
                GridBuilder.EnvironmentCost => 'E',
                GridBuilder.ObstacleCost => 'O',
                GridBuilder.AvoidanceCost => 'a',
                0 => '.',
                _ => '?',
            })));
        return string.Join('\n', rows);
    }

    [Fact]
    public void The_scan_covers_one_inner_row_per_frame_and_the_outer_ring_stays_at_the_highest_cost()
    {
        using var host = new EngineHost();
        var builder = Builder();
        host.Step();
        Assert.Equal(GridBuilder.UnscannedCost, builder.Grid!.GetCost(1, 1));
        Assert.Equal(new Vector2(1f, 1f), builder.CellSize);

        host.Step(2);
        Assert.Equal(
            "##########\n" +
            "##########\n" +
            "##########\n" +
            "#........#\n" +
            "#........#\n" +
            "##########", CostRows(builder));

        host.Step(2);
        string scanned =
            "##########\n" +
            "#........#\n" +
            "#........#\n" +
            "#........#\n" +
            "#........#\n" +
            "##########";
        Assert.Equal(scanned, CostRows(builder));
        host.Step(20);
        Assert.Equal(scanned, CostRows(builder));
    }

    [Fact]
    public void An_obstacle_costs_by_its_layer_and_its_neighbours_are_kept_away_from_after_the_first_pass()
    {
        using var host = new EngineHost();
        Block(3, 2, "Environment");
        Block(7, 3, "Default");
        var builder = Builder();
        host.Step(1 + 4);

        // Free cells near the two obstacles; some two steps away hold the small cost too, by the scan's order.
        string expected =
            "##########\n" +
            "#....aaaa#\n" +
            "#aaaaaaOa#\n" +
            "#aaEaaaaa#\n" +
            "#aaaaaaaa#\n" +
            "##########";
        for (int pass = 2; pass <= 4; pass++)
        {
            host.Step(4);
            var grid = builder.Grid!;
            Assert.Equal(expected, CostRows(builder));
            Assert.Equal(GridBuilder.EnvironmentCost, grid.GetCost(3, 2));
            Assert.Equal(GridBuilder.ObstacleCost, grid.GetCost(7, 3));
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) Assert.Equal(GridBuilder.AvoidanceCost, grid.GetCost(3 + dx, 2 + dy));
            Assert.True(builder.IsObstacle(3, 2));
        }
    }

    [Fact]
    public void A_query_on_the_start_frame_finds_a_path_over_the_unscanned_cells()
    {
        using var host = new EngineHost();
        var builder = Builder();
        host.Step();
        var path = new List<Vector3>();

        builder.Pathfinding(ref path, Centre(1, 1), Centre(4, 1));

        Assert.Equal(new[] { Centre(1, 1), Centre(2, 1), Centre(3, 1) }, path);
    }

    [Theory]
    [InlineData(4, 3, 4, 3, 0)]
    [InlineData(4, 3, 5, 3, 1)]
    [InlineData(4, 3, 5, 4, 1)]
    [InlineData(1, 1, 8, 1, 7)]
    public void A_path_runs_from_the_start_cell_to_the_cell_before_the_goal(int fromX, int fromY, int toX, int toY, int points)
    {
        using var host = new EngineHost();
        var builder = Builder();
        host.Step(10);
        var path = new List<Vector3> { new(99f, 99f, 99f) };

        builder.Pathfinding(ref path, Centre(fromX, fromY) + new Vector3(0.1f, 0.1f, 3f), Centre(toX, toY));

        Assert.Equal(points, path.Count);
        if (points > 0) Assert.Equal(Centre(fromX, fromY), path[0]);
    }

    [Fact]
    public void A_path_goes_round_a_wall_through_its_gap()
    {
        using var host = new EngineHost();
        for (int y = 1; y <= 3; y++) Block(5, y, "Environment");
        var builder = Builder();
        host.Step(9);
        var path = new List<Vector3>();

        builder.Pathfinding(ref path, Centre(2, 2), Centre(8, 2));

        var cells = path.Select(p => builder.GetGridPos(p)).Append(new GridPoint(8, 2)).ToList();
        Assert.Equal(new GridPoint(2, 2), cells[0]);
        Assert.Contains(new GridPoint(5, 4), cells);
        Assert.DoesNotContain(cells, c => c.X == 5 && c.Y <= 3);
        for (int i = 1; i < cells.Count; i++)
            Assert.True(Math.Max(Math.Abs(cells[i].X - cells[i - 1].X), Math.Abs(cells[i].Y - cells[i - 1].Y)) == 1, "not a chain of neighbours");
    }

    [Theory]
    [InlineData(0.25f, 4)]
    [InlineData(-0.25f, 3)]
    public void A_position_maps_to_the_cell_measured_from_the_centre_of_cell_zero(float offsetInCells, int expectedX)
    {
        using var host = new EngineHost();
        var builder = Builder();
        host.Step();

        var cell = builder.GetGridPos(Centre(4, 3) + new Vector3(offsetInCells, 0f, 0f));

        Assert.Equal(new GridPoint(expectedX, 3), cell);
        Assert.Equal(Centre(4, 3), builder.GetWorldPos(4, 3));
    }

    [Fact]
    public void The_last_started_builder_owns_the_searched_grid_and_a_destroyed_one_stops_scanning()
    {
        using var host = new EngineHost();
        var first = Builder();
        host.Step();
        var second = Builder(5, 5);
        host.Step();
        Assert.Same(second.Grid, GridPathfinder.Grid);

        EngineObject.Destroy(second.GameObject);
        host.Step(10);
        Assert.Null(GridPathfinder.Grid);

        var grid = second.Grid!;
        long before = grid.GetCost(2, 2);
        Block(2, 2, "Default");
        host.Step(10);
        Assert.Equal(before, grid.GetCost(2, 2));
        Assert.Equal(GridBuilder.ObstacleCost, first.Grid!.GetCost(2, 2));
    }

    [Fact]
    public void A_steady_scan_and_repeated_queries_allocate_nothing_per_frame()
    {
        using var host = new EngineHost();
        for (int y = 1; y <= 3; y++) Block(5, y, "Environment");
        var builder = Builder();
        var path = new List<Vector3>(32);
        host.Step(20);
        builder.Pathfinding(ref path, Centre(2, 2), Centre(8, 2));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            builder.Pathfinding(ref path, Centre(2, 2), Centre(8, 2));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEmpty(path);
        Assert.Equal(0, allocated);
    }
}
