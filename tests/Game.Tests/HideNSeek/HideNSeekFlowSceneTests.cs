/*
 * Plays hide-and-seek levels from start to win or loss and checks what they leave behind: open
 * windows, saved stage counts, progression events and the scene that follows. HideNSeekRun
 * prepares the saved values and loads the scene, or comes in through the menu's event card, and
 * the tests then step frames, push the stick and click buttons. Its static accessors read the
 * active scene scope, so after a scene change they answer for the new scene. Objects resolved
 * earlier, such as the win service or the home controller, belong to the scene they were taken
 * from.
 */
using System.Numerics;
using Analytic;
using Bunker;
using Content.Modes;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Services;
using HideNSeek;
using UI;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>
/// The hide-and-seek scene booted by its own installers: the level its stage count picks with its seekers and
/// light, the win by walking into the exit with the stage count and the event's completion, and the loss to a
/// seeker's shots with its lose window.
/// </summary>
public sealed class HideNSeekFlowSceneTests
{
    /// <summary>
    /// With three levels the stage count wraps: 7 picks index 1 (7 - 2 * 3) and 12 picks index 0.
    /// The number in the reported id does not wrap with it: 7 is reported as 7, and 12 as 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "HideNSeekAlter_event_0")]
    [InlineData(7, 1, "HideNSeekAlter_event_7")]
    [InlineData(12, 0, "HideNSeekAlter_event_10")]
    public void The_stage_count_picks_the_level_in_a_cycle_and_places_its_seekers_cameras_and_light(int stages, int index, string id)
    {
        var plans = new[] { HideNSeekLevels.Hall, HideNSeekLevels.Offices, HideNSeekLevels.Yard };
        // The order matters: Hall goes in as the first level and the other two follow through the
        // params argument, so the bundle's indices match those of the plans array.
        var data = HideNSeekRun.OneLevel(plans[0], more: plans[1..]);
        using var run = new HideNSeekRun(data, stages);

        var plan = plans[index];
        Assert.Equal("Level " + plan.Name + "(Clone)", HideNSeekRun.Level.CurrentLevel.GameObject.Name);
        Assert.Equal(plan.Patrols.Length, HideNSeekRun.Level.PatrolAreas.Count);
        Assert.Equal(plan.Patrols.Length, HideNSeekRun.Level.Enemies.Count);
        Assert.Equal(plan.Cameras.Length, HideNSeekRun.Level.CurrentLevel.Camers.Length);
        Assert.Empty(EngineObject.FindObjectsByType<HideNSeekLevelRoomPoint>());
        // 0.6 is the light value OneLevel gives its bundle; the game's own data yields 1 in the
        // next test, so this shows the bundle's value reaches the scene light.
        Assert.Equal(0.6f, HideNSeekRun.Scene.Resolve<Light>().Intensity);
        Assert.Equal("SurvivalHud", HideNSeekRun.Windows);
        // Single also fails when a second progression event was sent, so the start must be
        // reported exactly once.
        Assert.Equal((ProgressionEventStatus.Start, "HideNSeek", id), run.Shell.Analytics.Progressions.Single());
        var first = HideNSeekRun.Level.Enemies[0];
        Assert.True(Vector3.Distance(HideNSeekRun.Level.PatrolAreas[0].StartPoint, first.Transform.Position) < 0.2f, "a seeker starts at its area's first point");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_games_own_data_starts_the_default_event_and_an_empty_patrol_area_stays_without_a_seeker()
    {
        // The first run sits in a block so that it is disposed before the second one boots; the
        // static accessors below then read the second run's scene.
        using (var run = new HideNSeekRun())
        {
            Assert.Equal("Level Hall(Clone)", HideNSeekRun.Level.CurrentLevel.GameObject.Name);
            Assert.Equal(1f, HideNSeekRun.Scene.Resolve<Light>().Intensity);
        }
        // Both areas have two patrol points and differ in the Seeker flag, so two areas but only
        // one enemy are expected.
        var empty = HideNSeekRun.Room("Empty", patrols: [new Patrol(3f, 3f, [Vector2.Zero, Vector2.UnitX], Seeker: false), new Patrol(-3f, 3f, [Vector2.Zero, Vector2.UnitX])]);
        using var second = new HideNSeekRun(HideNSeekRun.OneLevel(empty));
        Assert.Equal(2, HideNSeekRun.Level.PatrolAreas.Count);
        Assert.Single(HideNSeekRun.Level.Enemies);
    }

    /// <summary>
    /// The three cases lie around the fifth win: 0 is an ordinary stage, 4 becomes 5 and unlocks
    /// the event, and 5 starts with the event already marked as completed.
    /// </summary>
    [Theory]
    [InlineData(0, "HideNSeekAlter_event_0", false)]
    [InlineData(4, "HideNSeekAlter_event_4", true)]
    [InlineData(5, "HideNSeekAlter_event_5", true)]
    public void Walking_into_the_exit_wins_and_the_win_window_raises_the_stage_and_completes_the_event_once(int stages, string id, bool last)
    {
        var plan = HideNSeekRun.Room("Exit", exit: new Vector2(0f, 3f));
        // Only the case with 5 stages passes completed as true, which saves 1 under the event's
        // key before the scene loads.
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan), stages, completed: stages > 4);

        run.WalkUp(60);

        var win = HideNSeekRun.Scene.Resolve<IHideNSeekWinService>();
        Assert.True(win.IsWin);
        Assert.True(HideNSeekRun.Player.IsStopped);
        // The win is set on reaching the exit but the window follows later, so the stage count and
        // the completion event are read only once the window is on top.
        run.Shell.StepUntil(() => HideNSeekRun.Windows.EndsWith("WinSurvivalWindow", StringComparison.Ordinal), 60 * 3);
        Assert.Equal(stages + 1, PlayerPrefs.GetInt(HideNSeekRun.Event + "_STAGE", 0));
        Assert.Equal((ProgressionEventStatus.Complete, "HideNSeek", id), run.Shell.Analytics.Progressions[^1]);
        var end = HideNSeekRun.Scene.Resolve<EndHideNSeekController>();
        Assert.Equal(last, end.IsLast);
        var label = UiTestDriver.Find(HideNSeekUiTemplates.NextButtonName).GameObject.GetComponentInChildren<Text>()!.Value;
        Assert.Equal(last ? "SANDBOX" : "NEXT", label);
        // The unlock is reported only on the win that takes the count from 4 to 5. At 5 the key is
        // already 1, so the event stays completed and no second unlock is sent.
        Assert.Equal(stages == 4 ? 1 : 0, run.Shell.Analytics.Events.Count(e => e == "Unlock:" + HideNSeekRun.Event));
        Assert.Equal(last ? 1 : 0, PlayerPrefs.GetInt(HideNSeekRun.Event, 0));

        run.Pointer.ClickElement(HideNSeekUiTemplates.NextButtonName);
        run.Shell.StepUntil(() => ShellRun.ActiveScene == (last ? "Sandbox" : "HideNSeek") && Engine.Composition.SceneScopes.Active is not null, 60 * 3);
        // Leaving by the button must not count the win again: from stage 0 the value is still 1
        // after the click.
        if (!last) Assert.Equal(stages + 1, PlayerPrefs.GetInt(HideNSeekRun.Event + "_STAGE", 0));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_window_closed_over_the_win_window_shows_it_again_without_counting_the_stage_twice()
    {
        var plan = HideNSeekRun.Room("Exit", exit: new Vector2(0f, 3f));
        // Starting at 3 makes the win save 4, one short of the count at which the unlock is
        // reported, so any extra counting would show up in both checks at the end.
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan), 3);
        run.WalkUp(60);
        run.Shell.StepUntil(() => HideNSeekRun.Windows.EndsWith("WinSurvivalWindow", StringComparison.Ordinal), 60 * 3);
        Assert.Equal(4, PlayerPrefs.GetInt(HideNSeekRun.Event + "_STAGE", 0));

        // Each round covers the win window with another and goes back, which shows the win window
        // anew. Counting on each showing would end at 4 + 3 = 7 instead of 4.
        for (int i = 0; i < 3; i++)
        {
            ShellRun.Publish(new global::WindowFramework.Messages.MessageOpenWindow(typeof(global::UI.TutorialWindow), global::WindowFramework.UiScope.Local));
            run.Host.Step(3);
            Assert.EndsWith("TutorialWindow", HideNSeekRun.Windows);
            ShellRun.Publish(new global::WindowFramework.Messages.MessageBackWindow(global::WindowFramework.UiScope.Local));
            run.Host.Step(3);
            Assert.EndsWith("WinSurvivalWindow", HideNSeekRun.Windows);
        }

        Assert.Equal(4, PlayerPrefs.GetInt(HideNSeekRun.Event + "_STAGE", 0));
        Assert.Equal(0, run.Shell.Analytics.Events.Count(e => e == "Unlock:" + HideNSeekRun.Event));
    }

    [Fact]
    public void A_seekers_shots_kill_the_player_into_the_lose_window_and_the_home_button_then_leaves_without_asking()
    {
        // The guard stands 1.2 m from the player and patrols only 0.1 m, so he stays close. With
        // 30 health and a reaction time of 0.3 the death comes soon without any input.
        var plan = HideNSeekRun.Room("Guard", patrols: [new Patrol(0f, 1.2f, [Vector2.Zero, new Vector2(0.1f, 0f)])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan, health: 30f, reaction: 0.3f));
        var home = HideNSeekRun.Scene.Resolve<HideNSeekHomeController>();
        // While the player lives, the home button opens a question first. It is hidden again so
        // that the level goes on to the death.
        home.OnClickHome();
        Assert.True(HideNSeekRun.Scene.Resolve<ConversationController>().IsOpen);
        HideNSeekRun.Scene.Resolve<ConversationController>().Hide();

        run.Shell.StepUntil(() => HideNSeekRun.Player.Health.IsDead, 60 * 5);

        Assert.True(HideNSeekRun.Level.Enemies[0].IsSeeing);
        Assert.Equal("SurvivalHud LoseWindow", HideNSeekRun.Windows);
        Assert.Equal("HideNSeek", HideNSeekRun.Scene.Resolve<LoseController>().GetMeta);
        Assert.Equal((ProgressionEventStatus.Fail, "HideNSeek", "HideNSeekAlter_event_0"), run.Shell.Analytics.Progressions[^1]);
        HideNSeekRun.Scene.Resolve<LoseController>().Revive();
        Assert.False(HideNSeekRun.Player.Health.IsDead);
        // The revive restores half of the 30 health this player was built with.
        Assert.Equal(15f, HideNSeekRun.Player.Health.CurrentHealth);
        run.Host.Step();
        Assert.False(HideNSeekRun.Scene.Resolve<LoseView>().IsShow);
        // The revive backs out of the lose window: one HUD, nothing piled on it.
        Assert.Equal("SurvivalHud", HideNSeekRun.Windows);
        Assert.True(HideNSeekRun.Scene.Resolve<HomeView>().IsShow);
        // A hit right after the revive takes nothing: 15 stays 15 instead of falling to 5. The
        // protection is temporary, since the wait below needs the same guard to kill the player a
        // second time.
        var shot = new DamageArgs(10f, null, Vector3.Zero, HitType.HitObject);
        HideNSeekRun.Player.GetDamage(ref shot);
        Assert.Equal(15f, HideNSeekRun.Player.Health.CurrentHealth);

        run.Shell.StepUntil(() => HideNSeekRun.Player.Health.IsDead, 60 * 12);
        // Each death reports its own failure, so the count is 2 after the revive and the second
        // death.
        Assert.Equal(2, run.Shell.Analytics.Progressions.Count(p => p.Status == ProgressionEventStatus.Fail));
        // The same controller asked a question earlier; now the player is dead and the click alone
        // must lead to the menu scene, as nothing here answers a dialog.
        home.OnClickHome();
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Main", 60 * 3);
    }

    [Fact]
    public void The_dj_events_card_starts_a_level_played_past_the_key_door_to_the_headphones_and_the_next_stage()
    {
        // Straight up from the start: a key card, the door it opens, the headphone exit; a guard far behind.
        var plan = HideNSeekRun.Room("Straight", patrols: [new Patrol(0f, 3f, [Vector2.Zero], Seeker: false, KeyAt: Vector2.Zero),
            new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(2f, 0f)])], exit: new Vector2(0f, 8.5f)) with { Doors = [new Door(0f, 6f, 20f, AlongX: true)] };
        var seeker = HideNSeekCharacters.Seeker("Test Seeker");
        // The player and the level bundle both carry the DJ event's key, matching the event whose
        // card is opened in the menu.
        var data = new HideNSeekLevelData(
            [new HideNSeekPlayerData(HideNSeekCharacters.DjPlayer("Test Dj", HideNSeekCharacters.PlayerColor), HideNSeekData.Upgrades, global::Utils.Consts.HIDE_N_SEEK_ZANDORO_DJ)],
            [new HideNSeekLevelBundle([HideNSeekLevels.Level(plan, seeker, HideNSeekLevels.Headphones)], global::Utils.Consts.HIDE_N_SEEK_ZANDORO_DJ, 0.8f)]);
        using var run = HideNSeekRun.FromTheMenu(global::Utils.Consts.HIDE_N_SEEK_ZANDORO_DJ, data, [("MinimapUpgrade", 5)]);

        Assert.Equal(global::Utils.Consts.HIDE_N_SEEK_ZANDORO_DJ, HideNSeekRun.Scene.Resolve<global::Utils.IMiniGamePrefsController>().CurrentEvent);
        Assert.Equal("SurvivalHud", HideNSeekRun.Windows);
        Assert.Equal(HideNSeekUiTemplates.DjKeyColor, HideNSeekRun.Scene.Resolve<HideNSeekKeyController>().View.Parts[0].Color);
        var map = HideNSeekRun.Scene.Resolve<HideNSeekMinimapController>();
        // Upgrade level 5 shows all kinds of dots: the player, the one key card and the one seeker
        // make 3, as the room has no cameras and the first area has no seeker.
        Assert.Equal(3, map.Presenters.Count);
        var win = HideNSeekRun.Scene.Resolve<IHideNSeekWinService>();
        // The walking happens inside the condition, in bursts of 5 frames, so the player keeps
        // moving up until the win is seen. The card at 3 m has to be picked up before the door at
        // 6 m.
        run.Shell.StepUntil(() => { run.WalkUp(5); return win.IsWin; }, 60 * 8);

        Assert.True(HideNSeekRun.Player.DjHeadphones!.ActiveInHierarchy);
        // Zero keys after passing the door means that the card was spent on it; its dot is gone
        // too, which leaves 2 of the 3.
        Assert.Equal(0, HideNSeekRun.Scene.Resolve<IKeyCardService>().TotalKeys);
        Assert.Equal(2, map.Presenters.Count);
        run.Shell.StepUntil(() => HideNSeekRun.Windows.EndsWith("WinSurvivalWindow", StringComparison.Ordinal), 60 * 3);
        Assert.Equal(1, PlayerPrefs.GetInt(global::Utils.Consts.HIDE_N_SEEK_ZANDORO_DJ + "_STAGE", 0));
        Assert.Equal((ProgressionEventStatus.Complete, "HideNSeek", "ZandoroDj_event_0"), run.Shell.Analytics.Progressions[^1]);

        run.Pointer.ClickElement(HideNSeekUiTemplates.NextButtonName);
        // The next level is in a scene of the same name, so the open upgrade panel is part of the
        // condition. While no scope is active the comparison with true gives false and the wait
        // goes on.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "HideNSeek" && Engine.Composition.SceneScopes.Active?.Resolve<HideNSeekBoostController>().IsOpen == true, 60 * 3);
        Assert.True(HideNSeekRun.Scene.Resolve<HideNSeekBoostService>().IsFree, "the next level opens with a free upgrade");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_first_events_card_starts_a_level_lost_to_a_guard_and_the_home_button_leads_back_to_the_menu()
    {
        var plan = HideNSeekRun.Room("Guarded", patrols: [new Patrol(0f, 1.2f, [Vector2.Zero, new Vector2(0.1f, 0f)])]);
        using var run = HideNSeekRun.FromTheMenu(HideNSeekRun.Event, HideNSeekRun.OneLevel(plan, health: 30f, reaction: 0.3f));

        Assert.Equal("SurvivalHud", HideNSeekRun.Windows);
        // The key icon's colour depends on the event: this one uses the levels' key colour, the DJ
        // event its own.
        Assert.Equal(HideNSeekLevels.KeyColor, HideNSeekRun.Scene.Resolve<HideNSeekKeyController>().View.Parts[0].Color);
        run.Shell.StepUntil(() => HideNSeekRun.Player.Health.IsDead, 60 * 5);
        Assert.Equal("SurvivalHud LoseWindow", HideNSeekRun.Windows);
        Assert.Equal((ProgressionEventStatus.Fail, "HideNSeek", "HideNSeekAlter_event_0"), run.Shell.Analytics.Progressions[^1]);
        // A loss reports the failure but leaves the saved stage at 0, so the same level would be
        // played again.
        Assert.Equal(0, PlayerPrefs.GetInt(HideNSeekRun.Event + "_STAGE", 0));

        var home = HideNSeekRun.Scene.Resolve<HideNSeekHomeController>();
        home.OnClickHome();
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Main", 60 * 3);
        // The scene becomes active before its menu window is necessarily open, so the window is
        // awaited separately.
        run.Shell.StepUntil(() => HideNSeekRun.Windows == "MenuWindow", 60 * 3);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
