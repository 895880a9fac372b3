/*
 * Starts the whole game at its menu with the battler's event placed first, then plays one path by
 * mouse: event card, scene, merge drag, fight, win window, payout. The prefs are written before
 * the menu starts, because the scene reads its stored grid and tutorial mark on loading.
 * BattlerRun is used only through its static members, which resolve from the active scene scope,
 * so they give results only once the battler scene is up.
 */
using Battler;
using Content.Db;
using Content.Modes;
using Content.Shell;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Menu;
using Utils;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>The real game from its menu: the battler's event card starts the mode, and two equal units dragged together merge.</summary>
public sealed class BattlerMenuSceneTests
{
    [Fact]
    public void The_battlers_event_card_starts_the_mode_a_drag_merges_two_units_and_the_fight_ends_in_the_paying_win_window()
    {
        var events = EventsAssets.Create().EventInfos.ToList();
        var first = events.First(e => e.SceneName == EventsAssets.BattlerScene);
        events.Remove(first);
        events.Insert(0, first);
        using var run = new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) }));
        ModeScenes.Register();
        // Marks the tutorial as done, so the scene opens as it does for a returning player.
        PlayerPrefs.SetInt(BattlerTutorialService.DoneKey, 1);
        // The grid is stored under the event's own prefs key, in the same compressed form the save
        // service reads: two level-1 melee units side by side at (1, 1) and (2, 1).
        PlayerPrefs.SetString(first.PrefsKey + BattlerSaveService.KeySuffix, Util.CompressJson(
            "[{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":1}},{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":2,\"Y\":1}}]"));
        run.StartToMenu();
        var chooser = SceneScopes.Active!.Resolve<ChooseLevelController>();
        var card = chooser.EventCards.First(c => c.Controller!.EventInfo.SceneName == EventsAssets.BattlerScene);
        card.Controller!.Unlock();
        run.Host.Step();
        var pointer = new UiTestDriver(run.Host);
        pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        // The scene must be active and the project stack empty of windows before the mouse is used
        // on the grid.
        run.StepUntil(() => ShellRun.ActiveScene == EventsAssets.BattlerScene && ShellRun.ProjectStack.Windows.Count == 0);
        run.Host.Step(2);

        Assert.Equal(first.PrefsKey, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, ""));
        Assert.Equal("SurvivalHud", BattlerRun.Windows);
        Assert.Equal("1,1:1m 2,1:1m", BattlerRun.PlayerCells);
        Assert.NotEmpty(BattlerRun.Repository.BattlerEnemyUnits);

        pointer.Press(BattlerRun.ScreenOfCell(1, 1));
        pointer.MoveTo(BattlerRun.ScreenOfCell(2, 1), 8);
        pointer.Release();
        run.Host.RunFor(2.5f);

        // Levels 1 and 1 give one level-2 unit in the cell of the drop; the cell the drag began in
        // is left empty.
        Assert.Equal("2,1:2m", BattlerRun.PlayerCells);
        Assert.Single(BattlerRun.Repository.BattlerPlayerUnits);

        // The merged unit fights the first level and wins; the win window pays the level's coins.
        pointer.ClickElement(BattlerUiTemplates.StartName);
        // The limit of 1800 frames allows the fight 30 seconds at 60 frames a second.
        run.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Win, 60 * 30);
        Assert.EndsWith("BattlerWinWindow", BattlerRun.Windows);
        // Read while the won level is still the current one, then compared with both the window's
        // text and the stored coins.
        int reward = BattlerRun.Scene.Resolve<IBattlerEnemyGridDataLoaderService>().CurrentLevel.CompleteLevelMoney;
        Assert.Equal("+" + reward, BattlerRun.Scene.Resolve<BattleInfoView>().BattleMoneyCountEarnedText!.Value);
        // The take button wakes only after a delay, so an earlier click would not collect the
        // coins.
        run.Host.RunFor(1.6f);
        pointer.ClickElement(BattlerUiTemplates.WinButtonName);
        Assert.Equal(reward, PlayerPrefs.GetInt(BattlerMoneyService.KeyPrefix + first.PrefsKey, 0));
        Assert.EndsWith("SurvivalHud", BattlerRun.Windows);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
