/*
 * Boots the battler scene with no stored grid and checks what a first start leaves behind, then
 * drives the state service and the unit repository directly. Both tests go through BattlerRun,
 * whose static members read the active scene, so its instance must stay alive until the last
 * check.
 */
using System.Numerics;
using Battler;
using Engine.Core;
using Engine.Storage;
using R3;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// The battler scene booted by its own installers: the first start's starter unit, its saved record and the first
/// enemy level; the state service and the unit registry.
/// </summary>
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

    [Fact]
    public void A_state_change_to_the_current_state_notifies_nobody_and_the_registry_follows_destroyed_units_and_lifts_enemies()
    {
        using var run = new BattlerRun();
        var state = BattlerRun.State;
        int notices = 0;
        using (state.BattlerState.Subscribe(_ => notices++))
        {
            state.ChangeStateTo(BattlerGameState.Merge);
            // Subscribing delivers the current value at once, which is the one notice; the change
            // from Merge to Merge adds none.
            Assert.Equal(1, notices);
            Assert.Equal(BattlerGameState.Merge, state.PrevState);
        }

        var repository = BattlerRun.Repository;
        int updates = 0;
        // The counter is attached before the enemies are hidden and shown, so the final count of
        // one also proves that lifting them by 10 and lowering them again raises no update.
        repository.OnUpdate += () => updates++;
        var enemy = repository.BattlerEnemyUnits[0];
        var at = enemy.Transform.Position;
        repository.HideEnemys();
        Assert.True(Vector3.Distance(at + new Vector3(0f, 10f, 0f), enemy.Transform.Position) < 1e-4f);
        repository.ShowEnemys();
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 1e-4f);

        BattlerRun.EnemyGrid.RemoveAllUnits();
        Assert.Empty(repository.BattlerEnemyUnits);
        // The player's starter unit is the one left, as clearing the enemy grid touches only
        // enemies.
        Assert.Single(repository.BattlerUnits);
        Assert.Equal(1, updates);
    }
}
