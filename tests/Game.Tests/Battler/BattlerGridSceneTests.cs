using System.Numerics;
using Battler;
using Content.Modes;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// The grids' geometry (cell to world, world and screen to cell) and the player grid's cells: free-cell search,
/// moving next to a unit, counting, highlighting and the cases placing must refuse.
/// </summary>
public sealed class BattlerGridSceneTests
{
    private static BattlerGrid Grid(float cx, float cz, int nx, int ny, float ox, float oy) =>
        new(new BattlerGridData { CellTemplate = BattlerUnits.Cell, CellSize = new Vector2(cx, cz), GridSize = new Vector2Int(nx, ny), GridOffset = new Vector2(ox, oy) },
            null, Quaternion.Identity);

    [Theory]
    [InlineData(1f, 1f, 5, 3, 0f, 0f, 0, 0, -2f, -1f)]
    [InlineData(1f, 1f, 5, 3, 0f, 0f, 2, 1, 0f, 0f)]
    [InlineData(1f, 1f, 4, 2, 0f, 0f, 0, 0, -1.5f, -0.5f)]
    [InlineData(1.2f, 1.2f, 5, 3, -3.5f, 0f, 4, 2, -1.8f, 1.2f)]
    [InlineData(2f, 0.5f, 3, 3, 1f, -2f, 1, 1, 2f, -1f)]
    public void A_cell_centre_lies_where_the_formula_puts_it_and_maps_back_to_its_cell(float cx, float cz, int nx, int ny, float ox, float oy, int x, int y, float wx, float wz)
    {
        var grid = Grid(cx, cz, nx, ny, ox, oy);
        var p = grid.GridToWorldPos(x, y, 0.3f);
        Assert.Equal(wx, p.X, 4);
        Assert.Equal(0.3f, p.Y);
        Assert.Equal(wz, p.Z, 4);
        Assert.Equal(new Vector2Int(x, y), grid.WorldToGrid(p));
        // Anywhere inside the cell maps to it; just past its edge maps to the neighbour, also outside the grid.
        Assert.Equal(new Vector2Int(x, y), grid.WorldToGrid(p + new Vector3(cx * 0.49f, 0f, -cz * 0.49f)));
        Assert.Equal(new Vector2Int(x - 1, y), grid.WorldToGrid(p - new Vector3(cx * 0.51f, 0f, 0f)));
    }

    [Fact]
    public void Every_cell_marker_stands_on_its_cell_and_the_screen_point_over_it_picks_it_while_points_off_the_grid_pick_nothing()
    {
        using var run = new BattlerRun();
        var grid = (BattlerGridService)BattlerRun.Grid;
        Assert.Equal(15, grid.Cells.Count);
        foreach (var cell in grid.Cells)
        {
            var at = grid.Grid.GridToWorldPos(cell.ThisCell.X, cell.ThisCell.Y, 0.5f);
            Assert.True(Vector3.Distance(at, cell.Transform.Position) < 1e-4f, cell.ThisCell.ToString());
            Assert.Equal(cell.ThisCell, grid.ScreenToGrid(BattlerRun.ScreenOfCell(cell.ThisCell.X, cell.ThisCell.Y)));
        }
        Assert.Equal("0,1:1m", BattlerRun.PlayerCells);
        var enemy = BattlerRun.Repository.BattlerEnemyUnits[0];

        // Over the enemy grid, the player grid reads a cell beyond its last column: nothing to take, nowhere to put.
        var camera = BattlerRun.Scene.Resolve<Camera>();
        var p = camera.WorldToScreenPoint(enemy.Transform.Position with { Y = 0f });
        var off = grid.ScreenToGrid(new Vector2(p.X, p.Y));
        Assert.True(off.X >= 5, off.ToString());
        Assert.False(grid.TryTakeUnit(off.X, off.Y, out _));
        var unit = grid.UnitAt(0, 1)!;
        Assert.False(grid.TryPlaceUnit(off.X, off.Y, unit));
        Assert.False(grid.TryPlaceUnit(-1, 0, unit));
    }

    [Fact]
    public void Free_cells_are_found_x_outer_y_inner_a_unit_goes_beside_another_and_equal_kinds_of_another_level_never_stack()
    {
        using var run = new BattlerRun();
        var grid = BattlerRun.Grid;
        Assert.Equal(14, grid.CalculateFreeCells());
        Assert.True(BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(2, BattlerUnitType.Melee, BattlerUnitFaction.Player), new Vector2Int(0, 0), false));
        Assert.True(BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(1, BattlerUnitType.Range, BattlerUnitFaction.Player), new Vector2Int(0, 2), false));
        Assert.True(grid.TryFindFreeCell(out var free));
        Assert.Equal(new Vector2Int(1, 0), free);

        // A level-2 melee unit onto the level-1 one, a ranged unit onto a melee one: refused, both stay.
        var two = grid.UnitAt(0, 0)!;
        Assert.False(grid.TryPlaceUnit(0, 1, two));
        Assert.True(grid.TryTakeUnit(0, 2, out var ranged));
        Assert.False(grid.TryPlaceUnit(0, 1, ranged!));
        Assert.True(grid.TryPlaceUnit(0, 2, ranged!));
        Assert.Equal("0,0:2m 0,1:1m 0,2:1r", BattlerRun.PlayerCells);

        // Beside (0, 0): (0, 1) is taken and the next five tries lie outside, so (1, 0).
        grid.MoveUnitToUnit(two, ranged!);
        Assert.Equal("0,0:2m 0,1:1m 1,0:1r", BattlerRun.PlayerCells);
        Assert.Equal(new Vector2Int(1, 0), ranged!.CurrentCell);
        Assert.Equal(12, grid.CalculateFreeCells());

        // A full grid: no free cell, a purchase finds nowhere and nothing is created.
        while (grid.TryFindFreeCell(out var cell))
            BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(1, BattlerUnitType.Range, BattlerUnitFaction.Player), cell, false);
        int units = BattlerRun.Repository.BattlerPlayerUnits.Count;
        Assert.False(grid.TryFindFreeCell(out var none));
        Assert.Equal(Vector2Int.Zero, none);
        Assert.False(BattlerRun.Spawn.TrySpawnUnitInFreeCell(new UnitKey(1, BattlerUnitType.Melee, BattlerUnitFaction.Player), true));
        Assert.Equal(units, BattlerRun.Repository.BattlerPlayerUnits.Count);
    }

    [Fact]
    public void The_highlight_follows_the_selected_cell_and_minus_one_clears_it()
    {
        using var run = new BattlerRun();
        var grid = (BattlerGridService)BattlerRun.Grid;
        grid.HighlightCell(new Vector2Int(2, 1));
        foreach (var cell in grid.Cells)
            Assert.Equal(cell.ThisCell == new Vector2Int(2, 1) ? cell.SelectColor : cell.BaseColor, cell.CurrentColor);
        grid.HighlightCell(new Vector2Int(-1, -1));
        Assert.All(grid.Cells, c => Assert.Equal(c.BaseColor, c.CurrentColor));
        Assert.NotEqual(grid.Cells[0].BaseColor, grid.Cells[0].SelectColor);
    }
}
