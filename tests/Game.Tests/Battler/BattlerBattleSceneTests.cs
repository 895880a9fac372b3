/*
 * Fights whole battles from a stored army against levels laid out by the test, and follows them
 * through the state property, the windows, the two grids and the enemy repository. A battle goes
 * from Merge to Fighting, settles in AfterFight and ends in Win or Loose; the end window's button
 * then leads back to Merge. Unit levels are chosen far apart so that the winner is not in doubt.
 * Waiting for a defeat is bounded in frames, while the settling time is stepped in seconds.
 */
using System.Numerics;
using Battler;
using Content.Modes;
using Engine.Core;
using Engine.Storage;
using Game.Services;
using R3;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// Battles from the start button to one side's defeat: the state flow with its windows, the next level after a win,
/// the same enemies back after a loss, and the army back in its cells at full health either way.
/// </summary>
public sealed class BattlerBattleSceneTests
{
    /// <summary>
    /// Builds the stored form of an army of one unit, with the type written as its number. Army(6)
    /// is a level 6 melee unit of faction 0 in cell 0,1.
    /// </summary>
    private static string Army(int level, BattlerUnitType type = BattlerUnitType.Melee, int x = 0, int y = 1) =>
        $"[{{\"Level\":{level},\"UnitType\":{(int)type},\"Faction\":0,\"Position\":{{\"X\":{x},\"Y\":{y}}}}}]";

    /// <summary>
    /// Requires at least one living unit on both sides: against an empty side the click runs on
    /// past Fighting, and the first assert would fail.
    /// </summary>
    private static void StartFight(BattlerRun run)
    {
        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        Assert.Equal(BattlerGameState.Fighting, BattlerRun.State.BattlerState.CurrentValue);
        Assert.EndsWith("BattlerWarHud", BattlerRun.Windows);
    }

    [Fact]
    public void A_won_battle_settles_for_two_seconds_then_wins_and_the_next_button_lays_out_the_next_level()
    {
        // Level 6 against level 1 makes the win certain, and the second layout gives the next
        // button something to lay out.
        using var run = new BattlerRun(BattlerRun.Stored(Army(6)), levels: u => BattlerRun.Levels(u,
            [(0, 1, BattlerUnitType.Melee, 1)],
            [(0, 0, BattlerUnitType.Melee, 1), (3, 2, BattlerUnitType.Range, 1)]));
        var player = BattlerRun.Grid.UnitAt(0, 1)!;
        var enemy = BattlerRun.Repository.BattlerEnemyUnits[0];
        var states = new List<BattlerGameState>();
        // Subscribing delivers the current value at once, which is why the recorded list begins
        // with Merge before the fight has started.
        using var _ = BattlerRun.State.BattlerState.Subscribe(states.Add);

        StartFight(run);
        Assert.True(player.IsFighting && player.Agent.Enabled);
        Assert.Same(enemy, player.CurrentTarget);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.AfterFight, 60 * 20);

        Assert.True(enemy.IHealth.IsDead);
        Assert.False(player.IsFighting);
        Assert.False(player.Agent.Enabled);
        Assert.True(Vector3.Distance(player.Transform.Position, BattlerRun.Grid.GridToWorldPos(0, 1)) > 1f, "the melee unit walked to its target");
        Assert.True(run.Shell.Log.Contains("Team Zandoro Lose"));
        Assert.Equal(1f, BattlerRun.Scene.Resolve<IBattlerEndLevelStatService>().CurrEnemyProc.CurrentValue);
        run.Host.RunFor(1.8f);
        Assert.Equal(BattlerGameState.AfterFight, BattlerRun.State.BattlerState.CurrentValue);
        // The two runs add up to 2.2 seconds: at 1.8 the battle must still be settling, and by 2.2
        // the win must have come.
        run.Host.RunFor(0.4f);
        Assert.Equal(BattlerGameState.Win, BattlerRun.State.BattlerState.CurrentValue);
        Assert.EndsWith("BattlerWinWindow", BattlerRun.Windows);

        run.TakeCoins(BattlerUiTemplates.WinButtonName);
        Assert.Equal([BattlerGameState.Merge, BattlerGameState.Fighting, BattlerGameState.AfterFight, BattlerGameState.Win, BattlerGameState.Merge], states);
        Assert.EndsWith("SurvivalHud", BattlerRun.Windows);
        Assert.Equal(1, PlayerPrefs.GetInt(BattlerRun.Event + "_STAGE", 0));
        Assert.Equal(1, BattlerRun.Scene.Resolve<IBattlerEnemyGridDataLoaderService>().CurrentLevelId);
        // After a win the beaten enemy is destroyed and the next level's two units take its place;
        // after a loss the same objects are kept.
        Assert.False(EngineObject.IsAlive(enemy));
        Assert.Equal(2, BattlerRun.Repository.BattlerEnemyUnits.Count);
        Assert.NotNull(BattlerRun.EnemyGrid.UnitAt(0, 0));
        Assert.NotNull(BattlerRun.EnemyGrid.UnitAt(3, 2));
        // The army is back in its cell, whole and idle.
        Assert.True(Vector3.Distance(player.Transform.Position, BattlerRun.Grid.GridToWorldPos(0, 1)) < 0.01f);
        Assert.True(player.IHealth.IsFullHp);
        Assert.False(player.IsFighting);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_lost_battle_ends_in_the_lose_window_and_retrying_puts_the_same_enemies_back_whole_in_their_cells()
    {
        // A level 1 unit faces levels 5 and 3, so the player's side is the one to fall.
        using var run = new BattlerRun(BattlerRun.Stored(Army(1)), levels: u => BattlerRun.Levels(u,
            [(0, 1, BattlerUnitType.Melee, 5), (3, 1, BattlerUnitType.Range, 3)]));
        var player = BattlerRun.Grid.UnitAt(0, 1)!;
        // The copy keeps the original enemy objects, so that they can be compared with the
        // repository after the retry.
        var enemies = BattlerRun.Repository.BattlerEnemyUnits.ToArray();

        StartFight(run);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Loose, 60 * 25);

        Assert.True(player.IHealth.IsDead);
        Assert.True(run.Shell.Log.Contains("Team Player Lose"));
        Assert.EndsWith("BattlerLoseWindow", BattlerRun.Windows);
        Assert.True(BattlerRun.Scene.Resolve<IBattlerEndLevelStatService>().CurrPlayerProc.CurrentValue >= 1f);

        run.TakeCoins(BattlerUiTemplates.LoseButtonName);
        Assert.Equal(BattlerGameState.Merge, BattlerRun.State.BattlerState.CurrentValue);
        // A loss leaves the stage at 0, so retrying plays the same level.
        Assert.Equal(0, PlayerPrefs.GetInt(BattlerRun.Event + "_STAGE", 0));
        Assert.Equal(enemies, BattlerRun.Repository.BattlerEnemyUnits);
        Assert.Same(enemies[0], BattlerRun.EnemyGrid.UnitAt(0, 1));
        // Enemies hurt in the fight have to be healed and fallen ones revived, since the retry
        // reuses them.
        Assert.All(enemies, e => Assert.True(e.IHealth.IsFullHp && !e.IHealth.IsDead));
        Assert.False(player.IHealth.IsDead);
        Assert.True(player.IHealth.IsFullHp);
        Assert.Equal("0,1:1m", BattlerRun.PlayerCells);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Deaths_after_a_side_was_wiped_out_change_nothing_and_a_side_without_units_loses_at_once()
    {
        using var run = new BattlerRun(BattlerRun.Stored(Army(6)), levels: u => BattlerRun.Levels(u, [(0, 1, BattlerUnitType.Melee, 1)]));
        var player = BattlerRun.Grid.UnitAt(0, 1)!;
        StartFight(run);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.AfterFight, 60 * 20);
        var battle = BattlerRun.Scene.Resolve<BattleService>();
        var stats = BattlerRun.Scene.Resolve<IBattlerEndLevelStatService>();
        // Taken before the late kill, so that any change the kill made to the share would show.
        float playerShare = stats.CurrPlayerProc.CurrentValue;

        var hit = new DamageArgs(100000f, null, Vector3.Zero, HitType.Melee);
        player.GetDamage(ref hit);
        Assert.True(player.IHealth.IsDead);
        // The unit is dead, yet the count stays at 1: once a side has lost, the battle no longer
        // registers deaths, and the win still follows.
        Assert.Equal(1, battle.PlayerCount);
        Assert.Equal(playerShare, stats.CurrPlayerProc.CurrentValue);
        run.Host.RunFor(2.2f);
        Assert.Equal(BattlerGameState.Win, BattlerRun.State.BattlerState.CurrentValue);

        // A fight against an empty enemy grid is won as it starts instead of never ending.
        run.TakeCoins(BattlerUiTemplates.WinButtonName);
        // Clearing the grid also empties the repository, which leaves the next fight without
        // opponents.
        BattlerRun.EnemyGrid.RemoveAllUnits();
        Assert.Empty(BattlerRun.Repository.BattlerEnemyUnits);
        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        // The click alone has to reach AfterFight, with no frame stepped by the test. StartFight
        // cannot be used here, as it expects Fighting to be the current state.
        Assert.Equal(BattlerGameState.AfterFight, BattlerRun.State.BattlerState.CurrentValue);
        run.Host.RunFor(2.2f);
        Assert.Equal(BattlerGameState.Win, BattlerRun.State.BattlerState.CurrentValue);
    }
}
