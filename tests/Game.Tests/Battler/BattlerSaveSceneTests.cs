/*
 * Checks the saved player grid from both sides: tests put a text in PlayerPrefs or spawn units,
 * boot the scene through BattlerRun, then compare the live cells with the text stored afterwards.
 * A stored text has to be in place before the scene loads, so it goes in through BattlerRun's
 * constructor. Damaged input is expected to cost only the records that cannot be used, to be
 * reported in one warning for a partly readable grid, and to leave a copy under the backup key.
 */
using Battler;
using Engine.Core;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// The saved player grid: its stored form, the army found again after a restart, a stored text that does not
/// decode (skipped with a warning and kept aside, nothing else lost), records the game does not know, and the
/// grid override of the data.
/// </summary>
public sealed class BattlerSaveSceneTests
{
    /// <summary>
    /// Reads the stored text itself and not the live grid, so a change that was never saved shows
    /// up as a difference.
    /// </summary>
    private static string SavedJson => global::Utils.Util.DecompressJson(PlayerPrefs.GetString(BattlerRun.GridKey, ""));

    [Fact]
    public void The_grid_is_stored_as_compact_json_and_comes_back_after_a_restart()
    {
        // A folder with a fresh name keeps this test's data apart from other runs, while both runs
        // below share it, which is what makes the second one a restart.
        string dir = Path.Combine(Path.GetTempPath(), "battler-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first run before the second opens the same folder.
            using (var run = new BattlerRun(dataDirectory: dir))
            {
                // The starter unit in (0, 1) is taken off the grid and destroyed, so that only the
                // two units spawned next are left to save.
                BattlerRun.Grid.TryTakeUnit(0, 1, out var starter);
                starter!.DestroyUnit();
                BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(6, BattlerUnitType.Range, BattlerUnitFaction.Player), new Vector2Int(0, 0), false);
                BattlerRun.Spawn.TrySpawnUnitInCell(new UnitKey(5, BattlerUnitType.Melee, BattlerUnitFaction.Player), new Vector2Int(4, 2), true);
                Assert.Equal("[{\"Level\":6,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":0}},{\"Level\":5,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":4,\"Y\":2}}]", SavedJson);
            }
            using var again = new BattlerRun(dataDirectory: dir);
            // Cell (0, 1) stays empty: a start that finds a stored army adds no starter unit.
            Assert.Equal("0,0:6r 4,2:5m", BattlerRun.PlayerCells);
            Assert.Equal(2, BattlerRun.Repository.BattlerPlayerUnits.Count);
            Assert.Equal(0, again.Shell.Log.Count(LogLevel.Warning));
        }
        finally
        {
            // Both runs are disposed by the time this is reached, since they are scoped to the try
            // block.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Each text is stored exactly as given, without passing through BattlerRun.Stored.
    /// </summary>
    [Theory]
    [InlineData("this is not a saved grid at all")]
    [InlineData("H4sIAAAAAAAACgtJLS4BAN+UYBQEAAAA")]
    public void A_stored_grid_that_does_not_decode_is_skipped_with_a_warning_kept_aside_and_nothing_else_is_lost(string stored)
    {
        const string money = "MONEY_COUNT_KEY" + BattlerRun.Event;
        // The coins are written after the grid text and before the scene loads, so they show
        // whether a failed grid load disturbs other keys of the same event.
        using var run = new BattlerRun(stored, beforeLoad: () => PlayerPrefs.SetInt(money, 77));

        Assert.True(run.Shell.Log.Contains("does not decode", LogLevel.Warning));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
        // The backup holds the unreadable text unchanged, character for character.
        Assert.Equal(stored, PlayerPrefs.GetString(BattlerRun.Event + BattlerSaveService.BackupSuffix, ""));
        Assert.Equal(77, PlayerPrefs.GetInt(money, 0));
        // The player still gets the starter unit, and the grid saves normally from then on.
        Assert.Equal("0,1:1m", BattlerRun.PlayerCells);
        Assert.Equal("[{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":1}}]", SavedJson);
        // Loading the same text into a running scene reports false and leaves the units on the
        // grid where they are.
        Assert.False(BattlerRun.Scene.Resolve<IBattlerSaveService>().LoadGridFromString(stored));
        Assert.Equal("0,1:1m", BattlerRun.PlayerCells);
    }

    [Fact]
    public void Records_of_unknown_kinds_or_cells_are_skipped_in_one_warning_kept_aside_the_rest_load_and_the_grid_is_saved_once_whole()
    {
        // Of the five records, the first takes (1, 0) and the last takes (3, 2). Between them,
        // level 99 names no known unit, column 7 lies outside the five columns, and the fourth
        // names (1, 0) again, so the earlier record keeps the cell.
        const string json = "[{\"Level\":2,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":0}},"
            + "{\"Level\":99,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":2,\"Y\":0}},"
            + "{\"Level\":1,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":7,\"Y\":0}},"
            + "{\"Level\":3,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":0}},"
            + "{\"Level\":3,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":3,\"Y\":2}}]";
        using var run = new BattlerRun(BattlerRun.Stored(json));

        Assert.Equal("1,0:2m 3,2:3r", BattlerRun.PlayerCells);
        Assert.Equal(1, run.Shell.Log.Count(LogLevel.Warning));
        Assert.True(run.Shell.Log.Contains("3 of 5 records skipped: 1 naming a cell named before, 1 naming an unknown unit, 1 outside the grid", LogLevel.Warning));
        // The backup keeps all five records, the skipped ones included, while the grid's own key
        // below holds just the two that loaded.
        Assert.Equal(json, global::Utils.Util.DecompressJson(PlayerPrefs.GetString(BattlerRun.Event + BattlerSaveService.BackupSuffix, "")));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
        Assert.Equal("[{\"Level\":2,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":0}},{\"Level\":3,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":3,\"Y\":2}}]", SavedJson);
    }

    [Fact]
    public void A_grid_of_two_hundred_thousand_records_on_one_cell_loads_one_unit_with_one_warning()
    {
        // The first record takes the cell and the other 199,999 are duplicates, which must be
        // counted into one warning and not logged one by one.
        var json = "[" + string.Join(",", Enumerable.Repeat("{\"Level\":2,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":0}}", 200_000)) + "]";
        using var run = new BattlerRun(BattlerRun.Stored(json));

        Assert.Equal("1,0:2m", BattlerRun.PlayerCells);
        Assert.Equal(1, run.Shell.Log.Count(LogLevel.Warning));
        Assert.True(run.Shell.Log.Contains("199999 of 200000 records skipped", LogLevel.Warning));
    }

    [Fact]
    public void The_grid_override_replaces_the_stored_grid_at_every_start_while_changes_are_still_saved()
    {
        const string stored = "[{\"Level\":4,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":4,\"Y\":0}}]";
        // A token is column, row, kind and level, with cells counted from one: 12r3 is a level-3
        // ranged unit in (0, 1) and 31m2 a level-2 melee unit in (2, 0). The token 5x does not fit
        // and is dropped with a warning, and the other two still load.
        using var run = new BattlerRun(BattlerRun.Stored(stored), gridOverride: "12r3 31m2 5x");

        Assert.Equal("0,1:3r 2,0:2m", BattlerRun.PlayerCells);
        Assert.True(run.Shell.Log.Contains("malformed token", LogLevel.Warning));
        // The saved text now describes the override's units, and the level-4 unit stored before is
        // gone from it.
        Assert.Contains("\"Level\":3,\"UnitType\":1", SavedJson);
        Assert.DoesNotContain("\"Level\":4", SavedJson);
    }
}
