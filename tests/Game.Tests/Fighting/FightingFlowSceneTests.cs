/*
 * Plays fights in a scene booted by the real installers and checks what they leave behind: the
 * stored stage count, analytics events, open windows and the scene loaded next. Each test opens a
 * FightingRun, either from the menu or straight in the fight with a chosen stored stage and level
 * list, and disposes it at the end. The run is driven by raw keys, by pointer clicks or by direct
 * calls on the resolved objects, and time passes only when the host or shell is stepped. The
 * static members of FightingRun read the running scene, so they are used only while a run is open.
 */
using Analytic;
using Content.Db;
using Engine.Composition;
using Game.Tests.Services;
using Bunker;
using Content.Modes;
using Engine.Input;
using Engine.Storage;
using Fighting;
using Utils;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>
/// The fighting scene booted by its own installers: the level it places for the stored stage, the boost window
/// before every level but an event's first, the win through the end-of-level ad, the event's completion, and the
/// death with its revive.
/// </summary>
public sealed class FightingFlowSceneTests
{
    [Fact]
    public void A_whole_fight_by_keys_from_the_event_card_through_both_spiders_to_the_end_screen_and_on_to_the_next_level()
    {
        using var run = FightingRun.FromTheMenu();
        Assert.True(FightingRun.Shows<FightingHud>());
        var player = FightingRun.Player;
        var start = player.Transform.Position;
        run.Hold(Key.D, 30);
        Assert.True(player.Transform.Position.X > start.X + 1f, $"the fighter walked right: {player.Transform.Position}");

        // Stand and let them come; punch the one at arm's reach, turning to it first.
        int punches = 0;
        // The last argument is called while StepUntil waits, so this block plays the fight itself.
        // The wait ends with the ad window, within at most 60 * 40 = 2400 steps.
        run.Shell.StepUntil(() => FightingRun.Windows.Any(w => w.Name == "AdvWindow"), 60 * 40, () =>
        {
            // Both walk keys are let go first, so a turn pressed below lasts until the next call
            // only and does not become a walk past the enemy.
            Input.Raw.SetKey(Key.D, false);
            Input.Raw.SetKey(Key.A, false);
            var near = FightingRun.Enemies().Where(e => e.IsActive && !e.Health.IsDead)
                .OrderBy(e => MathF.Abs(e.Transform.Position.X - player.Transform.Position.X)).FirstOrDefault();
            // With no living enemy left dx is 0 and reach is false, so neither the turn nor the
            // punch below is tried.
            float dx = near is null ? 0f : near.Transform.Position.X - player.Transform.Position.X;
            bool reach = near is not null && MathF.Abs(dx) < 1.6f && MathF.Abs(near.Transform.Position.Z - player.Transform.Position.Z) < 1f;
            // Compares the side the body faces with the side the enemy is on. With Forward.X = 1
            // and dx = -1.2 the signs 1 and -1 differ, so A is pressed and J released. The turn
            // waits for the idle state, since a running attack does not take movement.
            if (reach && MathF.Sign(player.MovementController.BodyModel!.Forward.X) != MathF.Sign(dx) && player.StateMachine!.CurrentState is PlayerIdleState)
            {
                Input.Raw.SetKey(dx > 0f ? Key.D : Key.A, true);
                Input.Raw.SetKey(Key.J, false);
                return;
            }
            // Counts presses, not steps: a key already down is skipped. This has to come before
            // the SetKey below, which would put J into KeysDown and hide the press.
            if (reach && !Input.Raw.KeysDown.Contains(Key.J)) punches++;
            Input.Raw.SetKey(Key.J, reach);
        });
        Input.Raw.SetKey(Key.J, false);
        Assert.True(punches > 0);
        // Both spiders must be counted as dead, so the ad window that ended the loop came from a
        // finished level.
        Assert.Equal(2, FightingRun.Level.CurrentLevel!.SpawnController!.DiedCount);
        Assert.False(player.DamageAcceptor.Health.IsDead);

        run.WinThroughTheAd();
        // The stage count is stored under the event's key plus "_STAGE"; after one win of five the
        // end screen still points back to the fighting scene.
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.CAMERA_MAN_EVENT + "_STAGE"));
        Assert.Equal(EventsAssets.FightingScene, FightingRun.Scene.Resolve<EndFightingController>().NextScene);
        run.Pointer.ClickElement(ModeSceneTemplates.EndStageButtonName);
        // The scope is tested first because && then skips the window lookup while a scene change
        // has no active scope.
        run.Shell.StepUntil(() => SceneScopes.Active is not null && FightingRun.Shows<BoostFightingWindow>(), 120);
        Assert.Equal(0, run.Shell.Log.Count(Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void A_whole_event_is_won_with_the_on_screen_stick_and_buttons_level_by_level_through_the_closed_ads_to_the_sandbox()
    {
        using var run = FightingRun.FromTheMenu();
        // The counter is both the index of the fight and the expected store: the fight at stage 0
        // must leave 1, the one at stage 4 must leave 5 and lead to the sandbox.
        for (int stage = 0; stage < 5; stage++)
        {
            if (stage > 0)
            {
                // The free upgrade of every win goes to health, then the fight begins.
                run.Shell.StepUntil(FightingRun.Shows<BoostFightingWindow>, 120);
                // Resolved anew in each round, because the win before it loaded the scene again
                // and with it a new view.
                var health = FightingRun.Scene.Resolve<BoostView>().HpBoost!.FreeButton!;
                if (health.GameObject.ActiveInHierarchy) run.Pointer.Click(global::Engine.UI.UiTestDriver.CenterOf(health.RectTransform));
                run.Pointer.ClickElement(FightingUiTemplates.SkipName);
            }
            // The message is built even when the fight is won, so the level and its spawn
            // controller must still exist at this point.
            Assert.True(run.FightWithTheButtons(), $"level {stage + 1}: the fighter died, {FightingRun.Level.CurrentLevel!.SpawnController!.DiedCount} of "
                + $"{FightingRun.Level.CurrentLevel.SpawnController.SpawnedCount} enemies down");
            // The result waits for the ad to close, however long it stays.
            run.Host.Step(60 * 12);
            Assert.False(FightingRun.Shows<WinFightingWindow>());
            run.Pointer.ClickElement(global::Services.DesktopAdMediationClient.CloseButtonName);
            run.Shell.StepUntil(FightingRun.Shows<WinFightingWindow>, 60 * 3);
            Assert.Equal(stage + 1, PlayerPrefs.GetInt(Consts.CAMERA_MAN_EVENT + "_STAGE"));
            run.Pointer.ClickElement(ModeSceneTemplates.EndStageButtonName);
            // The fifth win (stage 4) has no boost window to wait for, so the sandbox's name ends
            // the wait there. The earlier ones end with the next fight's boost window.
            run.Shell.StepUntil(() => SceneScopes.Active is not null && (stage == 4 ? ShellRun.ActiveScene == "Sandbox" : FightingRun.Shows<BoostFightingWindow>()), 240);
        }
        // The event's bare key is its completion flag, separate from the "_STAGE" count checked
        // inside the loop.
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.CAMERA_MAN_EVENT));
        Assert.Equal(0, run.Shell.Log.Count(Engine.Core.LogLevel.Error));
    }

    /// <summary>
    /// The number is the count of wins stored before the fight: 4 makes this the fifth win, which
    /// completes the event, and 5 makes it the sixth.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_end_screen_of_the_fifth_win_shows_the_unlock_and_leads_to_the_sandbox_and_later_ones_reload_the_fight(int stage, bool completes)
    {
        using var run = new FightingRun(stages: stage, levels: FightingRun.Levels(1));
        // A stored stage above 0 opens the boost window, which holds the fight back until it is
        // skipped.
        run.Pointer.ClickElement(FightingUiTemplates.SkipName);
        run.Host.Step();
        FightingRun.Kill(run.WaitForEnemy());
        run.WinThroughTheAd();
        // Gives the unlock panel time to slide before its position is compared below.
        run.Host.Step(40);

        var end = FightingRun.Scene.Resolve<EndFightingController>();
        var camera = FightingRun.Scene.Resolve<Engine.Rendering.Camera>();
        Assert.Contains(camera.Transform.Children, c => c.GameObject.GetComponent<Engine.Effects.ParticleSystem>() is not null);
        var unlock = FightingRun.Scene.Resolve<global::UI.SandboxUnlockController>().View;
        string label = end.View.Button!.GetComponentInChildren<Engine.UI.Text>()!.Value;
        Assert.Equal(completes ? "SANDBOX" : "NEXT", label);
        // The panel counts as open within 1 unit of OpenedPosX. In the other row it must be at
        // least that far away, so a panel that slid in by mistake fails too.
        Assert.Equal(completes, MathF.Abs(unlock.Panel!.AnchoredPosition.X - unlock.OpenedPosX) < 1f);

        // The setting has to act on the end screen already showing, with no step in between, and
        // to be undone the same way before the button is used.
        FightingRun.Scene.Resolve<global::Settings.IUiSettingsService>().InvisibleButtons = true;
        Assert.Equal(0f, end.View.CanvasGroup!.Alpha);
        FightingRun.Scene.Resolve<global::Settings.IUiSettingsService>().InvisibleButtons = false;
        Assert.Equal(1f, end.View.CanvasGroup.Alpha);

        run.Pointer.ClickElement(ModeSceneTemplates.EndStageButtonName);
        string next = completes ? "Sandbox" : EventsAssets.FightingScene;
        // The fighting scene reloads under the same name, so the name alone cannot tell the new
        // fight from the one just won; the boost window does.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == next && SceneScopes.Active is not null && (completes || FightingRun.Shows<BoostFightingWindow>()), 240);
        Assert.Contains("LoadScene:" + next, run.Shell.Analytics.Events);
    }

    /// <summary>
    /// There are five levels, so stage 7 gives 7 % 5 = 2 and stage 12 gives 12 % 5 = 2. The
    /// analytics id does not follow the cycle: 7 stays 7, while 12 is reported as 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Cameraman_event_0", false)]
    [InlineData(7, 2, "Cameraman_event_7", true)]
    [InlineData(12, 2, "Cameraman_event_10", true)]
    public void The_stage_picks_the_level_in_a_cycle_and_all_but_the_first_level_open_the_boost_window(int stage, int level, string id, bool boosts)
    {
        using var run = new FightingRun(stages: stage, levels: FightingRun.Levels(1, 1, 1, 1, 1));

        // The level is an instance of its template, so the "(Clone)" in its name is cut before
        // comparing.
        Assert.Equal("Level " + level, FightingRun.Level.CurrentLevel!.Name.Replace("(Clone)", ""));
        // Single also demands that the start was reported once and nothing else was reported with
        // it.
        Assert.Equal((ProgressionEventStatus.Start, "Fighting", id), run.Shell.Analytics.Progressions.Single());
        Assert.Equal(boosts, FightingRun.Shows<BoostFightingWindow>());
        // Binds only the rows with a boost window: a count of 0 gives 0 and passes, while a spawn
        // behind the open window gives 1 and fails. Without the window either count passes.
        Assert.Equal(0, FightingRun.Level.CurrentLevel.SpawnController!.SpawnedCount == 0 ? 0 : boosts ? 1 : 0);
        if (!boosts) return;
        run.Pointer.ClickElement(FightingUiTemplates.SkipName);
        run.Host.Step();
        Assert.False(FightingRun.Shows<BoostFightingWindow>());
        Assert.Equal(1, FightingRun.Level.CurrentLevel.SpawnController!.SpawnedCount);
    }

    /// <summary>
    /// The rows are the wins stored beforehand: from 4 the win completes the event and reports the
    /// unlock, from 5 the unlock must not be reported again.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_win_counts_the_stage_once_offers_a_free_boost_and_the_fifth_completes_the_event(int stage, bool unlocks)
    {
        using var run = new FightingRun(stages: stage, levels: FightingRun.Levels(1));
        if (stage > 0) { run.Pointer.ClickElement(FightingUiTemplates.SkipName); run.Host.Step(); }
        // Starting at stage 5 skips the fifth win that would have stored the completion flag, so
        // it is set by hand before this win is counted.
        if (stage == 5) PlayerPrefs.SetInt(Consts.CAMERA_MAN_EVENT, 1);
        FightingRun.Kill(run.WaitForEnemy());
        run.WinThroughTheAd();

        Assert.Contains((ProgressionEventStatus.Complete, "Fighting", "Cameraman_event_" + stage), run.Shell.Analytics.Progressions);
        Assert.Equal(stage + 1, PlayerPrefs.GetInt("Cameraman_event_STAGE"));
        // One free upgrade is banked per win, under a key of its own for the event.
        Assert.Equal(1, PlayerPrefs.GetInt(BoostService.REWARD_BOOST_COUNT + Consts.CAMERA_MAN_EVENT));
        Assert.False(FightingRun.Scene.Resolve<InputView>().GameObject.ActiveSelf);
        Assert.Equal(unlocks ? 1 : 0, run.Shell.Analytics.Events.Count(e => e == "Unlock:" + Consts.CAMERA_MAN_EVENT));
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.CAMERA_MAN_EVENT));

        // A death after the win is no loss.
        var hit = new global::Game.Services.DamageArgs(1000f, null, FightingRun.Player.Transform.Position, global::Game.Services.HitType.Melee);
        FightingRun.Player.DamageAcceptor.AcceptDamage(hit);
        run.Host.Step(3);
        Assert.DoesNotContain(run.Shell.Analytics.Progressions, p => p.Status == ProgressionEventStatus.Fail);
        Assert.False(FightingRun.Shows<LoseFightingWindow>());
    }

    /// <summary>
    /// The revive goes through the controller, not the window's button, and must undo both the
    /// window and the death state.
    /// </summary>
    [Fact]
    public void A_death_opens_the_lose_window_and_the_revive_stands_the_fighter_up_at_half_health()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        var player = FightingRun.Player;
        var hit = new global::Game.Services.DamageArgs(1000f, null, player.Transform.Position, global::Game.Services.HitType.Melee);
        // GetDamage takes the hit by reference, hence the local variable. 1000 is far more than
        // the fighter's health.
        player.DamageAcceptor.GetDamage(ref hit);
        run.Host.Step(2);

        Assert.IsType<PlayerDeathState>(player.StateMachine!.CurrentState);
        Assert.True(FightingRun.Shows<LoseFightingWindow>());
        Assert.Contains((ProgressionEventStatus.Fail, "Fighting", "Cameraman_event_0"), run.Shell.Analytics.Progressions);
        Assert.Equal("fighting", FightingRun.Scene.Resolve<LoseController>().GetMeta);

        FightingRun.Scene.Resolve<LoseController>().Revive();
        run.Host.Step(2);
        Assert.False(FightingRun.Shows<LoseFightingWindow>());
        Assert.IsType<PlayerIdleState>(player.StateMachine.CurrentState);
        Assert.Equal(player.DamageAcceptor.Health.MaxHealth * 0.5f, player.DamageAcceptor.Health.CurrentHealth, 3);
        Assert.False(player.DamageAcceptor.Health.IsDead);
    }

    /// <summary>
    /// The level has no enemies, so nothing but the key can close the hint. D reaches the game as a
    /// stick push, and the stored 1 is what marks the hint as done.
    /// </summary>
    [Fact]
    public void The_first_fight_shows_the_stick_hint_until_the_stick_is_pushed_and_never_again()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(0), tutorialDone: false);
        Assert.True(FightingRun.Shows<global::UI.TutorialWindow>());

        run.Hold(Key.D, 3);
        Assert.False(FightingRun.Shows<global::UI.TutorialWindow>());
        Assert.True(FightingRun.Shows<FightingHud>());
        Assert.Equal(1, PlayerPrefs.GetInt(FightingTutorialService.FIGTHING_TUTORIAL_KEY));
    }
}
