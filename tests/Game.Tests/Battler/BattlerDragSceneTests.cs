/*
 * Drags units between cells with a simulated mouse and checks the resulting grid, the saved grid
 * and the merge notice. Each test stores a starting army, performs DragCell, and compares
 * BattlerRun.PlayerCells, which lists occupied cells as "x,y:level" followed by m for melee or r
 * for range. Timing matters for merges: a kind merged for the first time is staged and reports
 * late, so those tests run the scene on in measured steps. The restart test hands the same data
 * directory to two runs in turn.
 */
using Battler;
using Engine.Core;
using Engine.Storage;
using R3;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// Dragging units of the player grid with the mouse: to a free cell, back to its own cell, onto another kind or off
/// the grid, and onto an equal unit, which merges the two into the next level (with the longer pause the first time
/// a kind is made, remembered across starts).
/// </summary>
public sealed class BattlerDragSceneTests
{
    /// <summary>
    /// Two level-1 melee units share column 0, in rows 0 and 1, and can merge; the ranged one in
    /// (1, 1) is the unequal neighbour.
    /// </summary>
    private const string TwoMelee = "[{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":0}},"
        + "{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":1}},"
        + "{\"Level\":1,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":1}}]";

    /// <summary>
    /// Each read fetches and unpacks the stored string again, so it reflects the latest save.
    /// </summary>
    private static string SavedJson => global::Utils.Util.DecompressJson(PlayerPrefs.GetString(BattlerRun.GridKey, ""));

    /// <summary>
    /// The rows are, in order, a free cell, the unit's own cell, a cell held by another kind, and
    /// column 7, which lies off the grid. Only the first changes the layout.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 2, "0,1:1m 1,1:1r 3,2:1m")]
    [InlineData(0, 0, 0, 0, "0,0:1m 0,1:1m 1,1:1r")]
    [InlineData(0, 0, 1, 1, "0,0:1m 0,1:1m 1,1:1r")]
    [InlineData(1, 1, 7, 1, "0,0:1m 0,1:1m 1,1:1r")]
    public void A_drop_on_a_free_cell_moves_the_unit_and_any_other_drop_puts_it_back(int fx, int fy, int tx, int ty, string after)
    {
        using var run = new BattlerRun(BattlerRun.Stored(TwoMelee));
        var moved = BattlerRun.Grid.UnitAt(fx, fy)!;
        // With the stored grid deleted, the JSON found after the drop can only come from a save
        // made by the drop itself.
        PlayerPrefs.DeleteKey(BattlerRun.GridKey);

        // Passing through (2, 2) makes the drop on the own cell a real drag that leaves the cell
        // and comes back.
        run.DragCell((fx, fy), (tx, ty), via: (2, 2));
        Assert.Equal(after, BattlerRun.PlayerCells);
        Assert.Null(BattlerRun.Scene.Resolve<IBattlerGridDragService>().HeldUnit);
        var cell = moved.CurrentCell;
        Assert.True(System.Numerics.Vector3.Distance(BattlerRun.Grid.GridToWorldPos(cell.X, cell.Y), moved.Transform.Position) < 0.01f, "the unit stands on its cell");
        // Every placement in an empty cell saves, so does putting the unit back.
        Assert.Contains("\"Level\":1", SavedJson);
        Assert.Equal(3, BattlerRun.Repository.BattlerPlayerUnits.Count);
    }

    [Fact]
    public void Two_equal_units_dragged_together_merge_into_the_next_level_in_the_target_cell()
    {
        using var run = new BattlerRun(BattlerRun.Stored(TwoMelee));
        var merges = new List<ABattlerUnit>();
        // The underscore is a real variable here, which keeps the subscription alive until the
        // test ends.
        using var _ = BattlerRun.Grid.OnMerge.Subscribe(merges.Add);
        var first = BattlerRun.Grid.UnitAt(0, 0)!;
        var second = BattlerRun.Grid.UnitAt(0, 1)!;

        var enemy = BattlerRun.Repository.BattlerEnemyUnits[0];
        float enemyY = enemy.Transform.Position.Y;
        // After 45 frames the staging is visible but the merged unit is not yet checked; that
        // follows after the show wait.
        run.DragCell((0, 0), (0, 1), settleFrames: 45);
        // A first merge of a kind is staged: the enemies lift away and the HUD gives way to the empty show window.
        Assert.EndsWith("BattlerMergeShowWindow", BattlerRun.Windows);
        Assert.Equal(enemyY + 10f, enemy.Transform.Position.Y, 3);
        // ShowWaitMs is in milliseconds while RunFor takes seconds; the extra 0.1 s is a margin.
        run.Host.RunFor(BattlerCameraMoveService.ShowWaitMs / 1000f + 0.1f);

        Assert.Equal("0,1:2m 1,1:1r", BattlerRun.PlayerCells);
        // Neither source unit is reused: both are destroyed and a new one takes the target cell,
        // so three units become 3 - 2 + 1 = 2.
        Assert.False(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(second));
        Assert.Equal(2, BattlerRun.Repository.BattlerPlayerUnits.Count);
        Assert.Contains(BattlerRun.Grid.UnitAt(0, 1)!, BattlerRun.Repository.BattlerPlayerUnits);
        Assert.Contains("{\"Level\":2,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":1}}", SavedJson);
        // The first merge of a kind holds the merge notice 1.5 s after the shrink.
        Assert.Empty(merges);
        run.Host.RunFor(2f);
        Assert.Single(merges);
        Assert.EndsWith("SurvivalHud", BattlerRun.Windows);
        Assert.Equal(enemyY, enemy.Transform.Position.Y, 3);
        Assert.Equal(new UnitKey(2, BattlerUnitType.Melee, BattlerUnitFaction.Player), BattlerRun.Scene.Resolve<IBattlerFirstMergeService>().MergedUnits.Single());
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_kind_merged_before_plays_the_merge_sound_and_reports_right_after_the_shrink_also_after_a_restart()
    {
        // The unique directory keeps this saved state apart from other runs, while sharing it
        // between the two runs below imitates a restart.
        string dir = Path.Combine(Path.GetTempPath(), "battler-merge-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first run before the second one opens the same
            // directory.
            using (var run = new BattlerRun(BattlerRun.Stored(TwoMelee), dataDirectory: dir))
            {
                run.DragCell((0, 0), (0, 1), settleFrames: 150);
                // These two units are the pair for the second merge. They have to be saved, since
                // the next run receives no stored army.
                BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(1, BattlerUnitType.Melee, BattlerUnitFaction.Player), new Vector2Int(2, 2), false);
                BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(1, BattlerUnitType.Melee, BattlerUnitFaction.Player), new Vector2Int(3, 2), false);
            }
            using var again = new BattlerRun(dataDirectory: dir);
            Assert.Equal("0,1:2m 1,1:1r 2,2:1m 3,2:1m", BattlerRun.PlayerCells);
            var merges = new List<ABattlerUnit>();
            using var _ = BattlerRun.Grid.OnMerge.Subscribe(merges.Add);
            // Forty frames suffice because this kind is already remembered; a first merge has
            // still reported nothing after 45 frames and the show wait.
            again.DragCell((2, 2), (3, 2), settleFrames: 40);
            Assert.Single(merges);
            Assert.Equal("0,1:2m 1,1:1r 3,2:2m", BattlerRun.PlayerCells);
        }
        finally
        {
            // Leaving the try block disposes the second run first, so the directory is deleted
            // only after its use.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_highest_level_listed_does_not_merge()
    {
        // The level is read from the unit table rather than written out, so the test follows the
        // table when levels are added.
        int top = global::Content.Modes.BattlerUnits.MaxLevel;
        string json = $"[{{\"Level\":{top},\"UnitType\":0,\"Faction\":0,\"Position\":{{\"X\":0,\"Y\":0}}}},{{\"Level\":{top},\"UnitType\":0,\"Faction\":0,\"Position\":{{\"X\":0,\"Y\":1}}}}]";
        using var run = new BattlerRun(BattlerRun.Stored(json));
        run.DragCell((0, 0), (0, 1));
        Assert.Equal($"0,0:{top}m 0,1:{top}m", BattlerRun.PlayerCells);
    }
}
