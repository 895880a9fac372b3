using Battler;
using Engine.Core;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>The battler scene booted by its own installers: the first start's starter unit, its saved record and the first enemy level.</summary>
public sealed class BattlerSceneTests
{
    [Fact]
    public void A_first_start_shows_one_level_1_melee_unit_in_cell_0_1_saves_it_and_lays_out_the_first_level()
    {
        using var run = new BattlerRun();

        Assert.Equal("0,1:1m", BattlerRun.PlayerCells);
        Assert.Equal("SurvivalHud", BattlerRun.Windows);
        Assert.Equal(BattlerGameState.Merge, BattlerRun.State.BattlerState.CurrentValue);
        var json = global::Utils.Util.DecompressJson(PlayerPrefs.GetString(BattlerRun.GridKey, ""));
        Assert.Equal("[{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":1}}]", json);
        Assert.Single(BattlerRun.Repository.BattlerEnemyUnits);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
