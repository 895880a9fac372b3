/*
 * Checks what surrounds the battles: camera, lens, analytics order, the developer skip, the end of
 * the stages and the guided first visit. Most tests load a scene with a chosen stage or tutorial
 * step, act through the HUD, and then compare PlayerPrefs, the open windows and the visible
 * buttons. The tutorial keeps its progress as a step number in PlayerPrefs, so a visit can be
 * started in the middle by seeding that number before the load. Camera tests take their reference
 * values before the battle, because the camera must return to them afterwards.
 */
using System.Numerics;
using Analytic;
using Battler;
using Content.Modes;
using Engine.CameraRig;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Services;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// The battler's flow around its battles: the progression events, the camera's tilt into battle and the lens, the
/// developer skip, the coming-soon window after the last stage and the guided first visit.
/// </summary>
public sealed class BattlerFlowSceneTests
{
    private static string Army(int level) => $"[{{\"Level\":{level},\"UnitType\":0,\"Faction\":0,\"Position\":{{\"X\":0,\"Y\":1}}}}]";

    private static IBattlerEnemyGridDataByLevels OneWeakEnemy(IBattlerUnitAssets units) => BattlerRun.Levels(units, [(0, 1, BattlerUnitType.Melee, 1)]);

    [Fact]
    public void A_battle_tilts_the_camera_down_about_its_target_and_reports_start_and_complete_for_the_stage_before_the_win()
    {
        using var run = new BattlerRun(BattlerRun.Stored(Army(6)), levels: OneWeakEnemy);
        // Target, rotation and distance are captured before the fight: the first and last must not
        // change during it, and the rotation must be restored after it.
        var camera = BattlerRun.Scene.Resolve<VirtualCamera>();
        var target = BattlerRun.Scene.Resolve<global::Game.CameraControll.CameraTarget>().Transform.Position;
        var rotation = camera.Transform.Rotation;
        float distance = camera.Framing.CameraDistance;

        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Host.RunFor(1.1f);
        // A dot product near 1 means nearly the same orientation; 0.9999 allows a difference of
        // about 1.6 degrees. Equal distance and an unmoved target then show that the camera turned
        // about the target rather than moving off it.
        Assert.True(Quaternion.Dot(Rotations.Euler(BattlerCameraMoveService.BattleAngles), camera.Transform.Rotation) > 0.9999f);
        Assert.Equal(distance, camera.Framing.CameraDistance);
        Assert.Equal(target, BattlerRun.Scene.Resolve<global::Game.CameraControll.CameraTarget>().Transform.Position);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Win, 60 * 30);
        run.TakeCoins(BattlerUiTemplates.WinButtonName);
        // The way back takes its own time after the reward is taken, so the scene runs on for 1.1
        // s before the rotation is compared.
        run.Host.RunFor(1.1f);
        Assert.True(Quaternion.Dot(rotation, camera.Transform.Rotation) > 0.9999f);

        Assert.Equal(
            [(ProgressionEventStatus.Start, "Battle", "Battler_main_event_0"), (ProgressionEventStatus.Complete, "Battle", "Battler_main_event_0")],
            run.Shell.Analytics.Progressions);
    }

    /// <summary>
    /// The factor is 16/9 divided by the aspect: at 1.5 it is 1.18518, so a field of view of 40
    /// grows to about 47.41. That row also shows that exactly 3 to 2 is already widened, while 16
    /// to 9 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 4f / 3f)]
    [InlineData(1.5f, 1.18518f)]
    [InlineData(16f / 9f, 1f)]
    public void Screens_narrower_than_3_to_2_widen_the_lens_to_keep_a_16_to_9_width(float aspect, float factor)
    {
        using var run = new BattlerRun();
        // A separate camera is used, so the field of view starts from a known 40 whatever the
        // scene's own camera has.
        var camera = new GameObject("Lens").AddComponent<VirtualCamera>();
        camera.Lens.FieldOfView = 40f;
        new BattlerFovAdjustService(camera).Adjust(aspect);
        Assert.Equal(40f * factor, camera.Lens.FieldOfView, 2);
    }

    [Fact]
    public void The_skip_panel_is_hidden_without_cheat_access_and_its_first_preset_lands_at_stage_2_with_its_grid_money_and_counts()
    {
        using var run = new BattlerRun(tutorial: true);
        var skip = BattlerRun.Scene.Resolve<LevelSkipButtonController>();
        Assert.False(skip.Enabled);
        Assert.False(skip.View.Button!.GameObject.ActiveSelf);

        // The button is hidden and cannot be clicked, so the handler is called directly.
        skip.OnClickNull();
        run.Host.RunFor(0.5f);

        // The stored stage counts from zero, which is why stage 2 reads "level 3" in the HUD
        // below.
        Assert.Equal(2, PlayerPrefs.GetInt(BattlerRun.Event + "_STAGE", 0));
        Assert.Equal(442, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);
        Assert.Equal("0,0:2m 0,1:1r", BattlerRun.PlayerCells);
        Assert.Equal(2, PlayerPrefs.GetInt(BattlerRun.Event + "_gridBuyed_Melee", 0));
        Assert.Equal(2, PlayerPrefs.GetInt(BattlerRun.Event + "_gridBuyed_Range", 0));
        // The run began with the tutorial on; the preset marks it as done, and the melee purchase
        // button is therefore visible.
        Assert.Equal(1, PlayerPrefs.GetInt(BattlerTutorialService.DoneKey, 0));
        Assert.True(BattlerRun.Scene.Resolve<BattlerSpawnUnitView>().battlerSpawnMelee!.GameObject.ActiveSelf);
        Assert.Equal("level 3", BattlerRun.Scene.Resolve<BattlerProgressView>().Text!.Value);
        // Although the preset jumps to stage 2, only the stage that was open at the click, number
        // 0, is reported as started and completed.
        Assert.Equal(
            [(ProgressionEventStatus.Start, "Battle", "Battler_main_event_0"), (ProgressionEventStatus.Complete, "Battle", "Battler_main_event_0")],
            run.Shell.Analytics.Progressions);
    }

    [Fact]
    public void After_80_stages_the_coming_soon_window_takes_one_vote_and_its_restart_wipes_the_progress_and_silences_the_battle_events()
    {
        // The balance is seeded so that the restart has something to wipe.
        using var run = new BattlerRun(stages: 80, beforeLoad: () => PlayerPrefs.SetInt(BattlerMoneyService.KeyPrefix + BattlerRun.Event, 500));
        Assert.EndsWith("BattlerComingSoonWindow", BattlerRun.Windows);

        run.Pointer.ClickElement(BattlerUiTemplates.LikeName);
        Assert.Contains(BattlerComingSoonController.LikeEvent, run.Shell.Analytics.Events);
        var view = BattlerRun.Scene.Resolve<BattlerComingSoonView>();
        // The vote replaces the like button with a check mark, which is how the window limits it
        // to one.
        Assert.True(view.Check!.GameObject.ActiveSelf);
        Assert.False(view.Like!.GameObject.ActiveSelf);

        run.Pointer.ClickElement(BattlerUiTemplates.ComingSoonRestartName);
        run.Host.RunFor(1.3f);
        // The restart reloads the scene, so the repository is read only after a scope is active
        // again.
        run.Shell.StepUntil(() => Engine.Composition.SceneScopes.Active is not null && BattlerRun.Repository.BattlerEnemyUnits.Count > 0);
        Assert.Equal(0, PlayerPrefs.GetInt(BattlerRun.Event + "_STAGE", 0));
        // The key itself must be gone; a stored zero would fail this check.
        Assert.False(PlayerPrefs.HasKey(BattlerMoneyService.KeyPrefix + BattlerRun.Event));
        // The vote is the one value here that outlives the wipe.
        Assert.Equal(1, PlayerPrefs.GetInt(BattlerComingSoonController.VOTE_COMING_SOON, 0));
        Assert.Equal("level 1", BattlerRun.Scene.Resolve<BattlerProgressView>().Text!.Value);
        Assert.DoesNotContain("BattlerComingSoonWindow", BattlerRun.Windows);

        PlayerPrefs.SetInt(BattlerTutorialService.DoneKey, 1);
        // The state is forced to Fighting without the button. This would be the moment for a start
        // event, so an empty list shows that reporting stays off after the restart.
        BattlerRun.State.ChangeStateTo(BattlerGameState.Fighting);
        Assert.Empty(run.Shell.Analytics.Progressions);
    }

    [Fact]
    public void A_visit_resumed_at_the_melee_purchase_moves_the_new_unit_next_to_the_first_and_points_the_merge_until_it_happens()
    {
        // Step 4 is the melee purchase, and 10 coins cover its first price of 2. Both are written
        // before the load, because the scene picks its tutorial step from them as it starts.
        using var run = new BattlerRun(BattlerRun.Stored(Army(1)), tutorial: true, beforeLoad: () =>
        {
            PlayerPrefs.SetInt(BattlerTutorialService.SequenceKey, 4);
            PlayerPrefs.SetInt(BattlerMoneyService.KeyPrefix + BattlerRun.Event, 10);
        });
        var view = BattlerRun.Scene.Resolve<BattlerSpawnUnitView>();
        Assert.EndsWith("BattlerTutorialWindow", BattlerRun.Windows);
        Assert.True(view.battlerSpawnMelee!.GameObject.ActiveSelf);
        Assert.False(view.battlerSpawnRange!.GameObject.ActiveSelf);
        // At this step the melee purchase is the only one of the three actions on offer, so the
        // visitor cannot start a fight or buy the other kind.
        Assert.False(BattlerRun.Scene.Resolve<StartFightingView>().StartFightingButton!.GameObject.ActiveSelf);

        run.Pointer.ClickElement(BattlerUiTemplates.MeleeCoinName);
        run.Host.RunFor(0.3f);
        Assert.Equal(5, BattlerTutorialService.CurrentSequenceState);
        // The stored unit stands in (0, 1), and the new one has to end up in (0, 2), next to it,
        // where the arrow can point from one to the other.
        Assert.Equal("0,1:1m 0,2:1m", BattlerRun.PlayerCells);
        Assert.True(BattlerRun.Scene.Resolve<BattlerTutorialArrowController>().Pointing);

        run.DragCell((0, 2), (0, 1), settleFrames: 30);
        // This is the first merge of its kind, so the wait must outlast the staging and the
        // delayed notice before the step moves on.
        run.Host.RunFor(3f);
        Assert.Equal(6, BattlerTutorialService.CurrentSequenceState);
        Assert.False(BattlerRun.Scene.Resolve<BattlerTutorialArrowController>().Pointing);
        Assert.True(BattlerRun.Scene.Resolve<StartFightingView>().StartFightingButton!.GameObject.ActiveSelf);
        Assert.False(view.battlerSpawnMelee.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_first_visit_guides_a_battle_then_the_ranged_purchase_into_cell_0_2_then_a_drag()
    {
        // A strong brawler wins the guided battles; the level-1 one is the unit the drag step points at.
        using var run = new BattlerRun(BattlerRun.Stored(
            "[{\"Level\":6,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":0}},{\"Level\":1,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":0,\"Y\":1}}]"),
            levels: OneWeakEnemy, tutorial: true);
        var view = BattlerRun.Scene.Resolve<BattlerSpawnUnitView>();
        var start = BattlerRun.Scene.Resolve<StartFightingView>().StartFightingButton!;
        var bg = BattlerRun.Scene.Resolve<BattlerBlackBgView>().BG!;
        Assert.Equal("SurvivalHud BattlerTutorialWindow", BattlerRun.Windows);
        // In the first step fighting is the only choice: both purchase buttons are hidden and only
        // the start button shows.
        Assert.False(view.battlerSpawnMelee!.GameObject.ActiveSelf || view.battlerSpawnRange!.GameObject.ActiveSelf);
        Assert.True(start.GameObject.ActiveSelf);

        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Win, 60 * 30);
        run.TakeCoins(BattlerUiTemplates.WinButtonName);
        // Two more frames let the tutorial react to the return to merging before its step is read.
        run.Host.Step(2);
        Assert.Equal(1, BattlerTutorialService.CurrentSequenceState);
        Assert.True(view.battlerSpawnRange!.GameObject.ActiveSelf);
        Assert.False(view.battlerSpawnMelee.GameObject.ActiveSelf || start.GameObject.ActiveSelf);
        // The dark background is up only for the purchase step; it must be gone again once the
        // unit is bought.
        Assert.True(bg.GameObject.ActiveSelf);

        run.Pointer.ClickElement(BattlerUiTemplates.RangeCoinName);
        run.Host.Step(2);
        Assert.Equal(2, BattlerTutorialService.CurrentSequenceState);
        Assert.False(bg.GameObject.ActiveSelf);
        // Cells (0, 0) and (0, 1) are occupied from the start, so (0, 2) is the free one left in
        // that column.
        Assert.Equal(BattlerUnitType.Range, BattlerRun.Grid.UnitAt(0, 2)!.BattlerUnitData.BattlerUnitType);
        Assert.True(BattlerRun.Scene.Resolve<BattlerTutorialArrowController>().Pointing);
        Assert.False(view.battlerSpawnRange.GameObject.ActiveSelf || start.GameObject.ActiveSelf);

        // Any drag of a unit ends the step, wherever it is dropped.
        run.DragCell((0, 1), (1, 1), settleFrames: 20);
        Assert.Equal(3, BattlerTutorialService.CurrentSequenceState);
        Assert.False(BattlerRun.Scene.Resolve<BattlerTutorialArrowController>().Pointing);
        Assert.True(start.GameObject.ActiveSelf);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_hud_shows_the_level_and_its_share_toward_the_first_unlock_and_fades_its_controls_while_the_ui_is_hidden()
    {
        // The setting is switched on before the scene loads, which checks that the views start out
        // faded and do not merely react to a later change.
        using var run = new BattlerRun(beforeLoad: () => ShellRun.Project.Resolve<global::Settings.IUiSettingsService>().CloseUi = true);
        var progress = BattlerRun.Scene.Resolve<BattlerProgressView>();
        Assert.Equal("level 1", progress.Text!.Value);
        Assert.Equal(0.2f, progress.ProgressBar!.FillAmount, 3);
        Assert.Equal(0f, progress.CanvasGroup!.Alpha);
        Assert.Equal(0f, BattlerRun.Scene.Resolve<BattlerSpawnUnitView>().CanvasGroup!.Alpha);
        Assert.Equal(0f, BattlerRun.Scene.Resolve<MoneyView>().CanvasGroup!.Alpha);
        Assert.Equal(0f, BattlerRun.Scene.Resolve<StartFightingView>().CanvasGroup!.Alpha);
        Assert.Equal(0f, BattlerRun.Scene.Resolve<BattlerGlobalHpBarView>().CanvasGroup!.Alpha);

        ShellRun.Project.Resolve<global::Settings.IUiSettingsService>().CloseUi = false;
        // No frame is stepped after the setting changes, so the alpha has to follow at once.
        Assert.Equal(1f, progress.CanvasGroup.Alpha);
    }

    /// <summary>
    /// Between unlocks at 5 and 10, level 7 gives (7 - 5) / (10 - 5) = 0.4. A level that equals an
    /// unlock level counts as the full end of its span, so 5 and 10 both give 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0.4f)]
    [InlineData(5, 1f)]
    [InlineData(10, 1f)]
    [InlineData(25, -5f / 19f)]
    public void The_progress_share_lies_between_the_unlock_levels_around_the_level(int level, float share)
    {
        using var run = new BattlerRun();
        var unlocks = new BattlerLevelItemsUnlock([new("a", "A", 5), new("b", "B", 10), new("c", "C", 20)]);
        // The controller is built by hand over the scene's view, so the shares depend on the three
        // unlock levels above and not on the table loaded by the scene.
        var progress = new BattlerProgressController(BattlerRun.Scene.Resolve<BattlerProgressView>(), unlocks, ShellRun.Project.Resolve<global::Settings.IUiSettingsService>());
        Assert.Equal(share, progress.CalcProc(level), 3);
    }
}
