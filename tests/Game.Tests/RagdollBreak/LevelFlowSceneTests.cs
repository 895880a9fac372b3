/*
 * Runs the mode's level flow in the real scene and checks it from outside: stored preferences, the
 * HUD, the level name, the ad client and the active scene. A test builds a run, sets any
 * preferences, enters through the menu, kills the dolls, waits out the finish delay and clicks a
 * HUD button. Moving on replaces the composition root, so tests hold the old root from before the
 * click and wait for another one. The static accessors look the scene up again on each read and so
 * follow a reload. An ad may stand between the click and the reload, and the test then has to
 * close it.
 */
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using RagdollBreak.Hud;
using RagdollBreak.Levels;
using Services;
using Xunit;

namespace Game.Tests.RagdollBreak;

/// <summary>
/// The mode's level flow, entered from the menu's event and driven by frames and clicks: the stored level index,
/// the finish panel 2 s after the last doll dies, the next-level button, the wrap after the last level back to the
/// sandbox, the ad gate and the skip button.
/// </summary>
public sealed class LevelFlowSceneTests
{
    /// <summary>
    /// Three levels are the shortest list with a first, a middle and a last one, so index 1 moves
    /// on to 2 while index 2 wraps to 0. L2 has two dolls, which makes its finish depend on more
    /// than one death.
    /// </summary>
    private static readonly LevelDescription[] Three = [RagdollBreakRun.Arena("L0"), RagdollBreakRun.Arena("L1"), RagdollBreakRun.Arena("L2", dolls: 2)];

    /// <summary>
    /// Looks the root up on each read, so it shows the panel of the scene loaded now. It throws
    /// when no composition root exists, and the label is null when the panel has no text.
    /// </summary>
    private static FinishPanelState Finish => new(RagdollBreakRun.Root.HUD!.FinishPanel.Shown, RagdollBreakRun.Root.HUD.FinishPanel.Text?.Value,
        RagdollBreakRun.Root.HUD.FinishPanel.UnlockPanel.Shown);

    /// <summary>
    /// As a record struct it compares by value, which lets one assertion check all three parts of
    /// the panel together.
    /// </summary>
    private readonly record struct FinishPanelState(bool Shown, string? Label, bool Unlock);

    /// <summary>
    /// With three levels, stored 1 leads to 2, and stored 2 would lead to 3, which is past the end
    /// and becomes 0. Stored 5 plays L0 but still counts as past the end, so its finish also stores
    /// 0 and leaves for the sandbox.
    /// </summary>
    [Theory]
    // stored index, level played, index stored by the next button, scene after it, event first completed
    [InlineData(1, "L1", 2, RagdollBreakScene.Name, false)]
    [InlineData(2, "L2", 0, "Sandbox", true)]
    // An index past the list plays the first level; its finish wraps and completes the event.
    [InlineData(5, "L0", 0, "Sandbox", true)]
    public void StoredIndex_PicksTheLevel_AndTheNextButtonStoresTheNextIndexOrWrapsToTheSandbox(int stored, string played, int next, string scene, bool completes)
    {
        using var run = new RagdollBreakRun(Three);
        // The preference has to be written before the mode is entered, because the level is picked
        // from it on the way in.
        PlayerPrefs.SetInt(LevelController.LevelIndexKey, stored);
        run.StartFromMenu();
        // Only the start of the name is compared, so whatever follows the description's name in
        // the level's own name is accepted.
        Assert.StartsWith(played, RagdollBreakRun.Level.Name, StringComparison.Ordinal);
        // The controller keeps the raw index even when it lies outside the list: for stored 5 it
        // reports 5 while L0 plays.
        Assert.Equal(stored, RagdollBreakRun.Levels.CurrentLevel);

        RagdollBreakRun.KillAll();
        // The two waits bracket the 2 s delay: the panel is still hidden at 1.9 s and shown at 1.9
        // + 0.2 = 2.1 s.
        run.RunFor(1.9f);
        Assert.False(Finish.Shown);
        run.RunFor(0.2f);
        Assert.True(Finish.Shown);
        Assert.Equal(completes ? FinishPanel.Sandbox : RagdollBreakHudTemplates.NextLabel, Finish.Label);
        Assert.Equal(completes, Finish.Unlock);
        Assert.Equal(completes ? 1 : 0, PlayerPrefs.GetInt(LevelController.RagdollBreakEventKey, 0));
        // The index is stored only when the player goes on.
        Assert.Equal(stored, PlayerPrefs.GetInt(LevelController.LevelIndexKey, -1));

        // Taken before the click, because the reload is recognised by a root that is a different
        // object. Read after a reload, it would already be the new root and the wait would run
        // out.
        var before = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.NextButtonName);
        run.WatchAd();
        // A reload keeps the scene's name, so only the new root reveals it. The way to the sandbox
        // is seen by the name instead.
        if (scene == RagdollBreakScene.Name) run.StepUntilReloaded(before);
        else run.Shell.StepUntil(() => ShellRun.ActiveScene == scene, 240);
        Assert.Equal(next, PlayerPrefs.GetInt(LevelController.LevelIndexKey, -1));
        Assert.DoesNotContain(run.Shell.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheEventCompletedBefore_RelabelsTheButtonWithoutTheUnlockNotice_AndHidesTheProgress()
    {
        using var run = new RagdollBreakRun(Three);
        PlayerPrefs.SetInt(LevelController.LevelIndexKey, 2);
        // Both preferences are in place before the start: index 2 makes this the last level, and
        // the event key marks the event as completed earlier. Compared with the first completion,
        // the label stays the sandbox one but the unlock notice is absent.
        PlayerPrefs.SetInt(LevelController.RagdollBreakEventKey, 1);
        run.StartFromMenu();
        Assert.False(RagdollBreakRun.Root.HUD!.EventProgress.Bar!.ActiveSelf);

        RagdollBreakRun.KillAll();
        run.RunFor(2.1f);
        Assert.Equal(new FinishPanelState(true, FinishPanel.Sandbox, false), Finish);
    }

    [Fact]
    public void TheWin_PlaysTheConfetti_AndDollsDyingAgainStartNoSecondFinishNorShake()
    {
        using var run = new RagdollBreakRun(Three);
        run.StartFromMenu();
        RagdollBreakRun.KillAll();
        run.RunFor(2.1f);
        Assert.True(RagdollBreakRun.Level.ParticleSystem!.IsPlaying);
        int index = RagdollBreakRun.Levels.CurrentLevel;
        // The dolls are already dead here, so this repeats their deaths after the win. One frame
        // is enough to see a camera shake, and the 2.5 s that follow exceed the 2 s finish delay,
        // so a second finish would have had time to run.
        RagdollBreakRun.KillAll();
        run.Host.Step();
        Assert.False(RagdollBreakRun.Level.DeathCamera!.Shaking);
        run.RunFor(2.5f);
        Assert.Equal(index, RagdollBreakRun.Levels.CurrentLevel);
    }

    [Fact]
    public void ALevelsOwnPhysicsStep_HoldsWhileItPlays_AndTheSandboxGetsItsOwnBack()
    {
        // A list of one level makes its finish the last one, so the next button leads straight to
        // the sandbox, where the physics step can be compared.
        using var run = new RagdollBreakRun([RagdollBreakRun.Arena("Fast", config: new Config { FixedTimestep = 0.01f })]);
        run.StartFromMenu();
        Assert.Equal(0.01f, Time.FixedDeltaTime);
        RagdollBreakRun.KillAll();
        run.RunFor(2.1f);
        run.Click(RagdollBreakHudTemplates.NextButtonName);
        run.WatchAd();
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Sandbox", 240);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void AdGate_TheFirstFinishShowsAnInterstitial_ARestartWithinAMinuteReloadsAtOnce_AfterAMinuteItAsksAgain()
    {
        using var run = new RagdollBreakRun(Three);
        run.StartFromMenu();
        RagdollBreakRun.KillAll();
        run.RunFor(2.1f);

        var first = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.NextButtonName);
        // Five frames give an ungated reload the chance to happen, so finding the same root
        // afterwards shows that the ad holds the level back.
        run.Host.Step(5);
        // The next level waits behind the ad.
        Assert.True(RagdollBreakRun.Ads.IsShowing);
        Assert.Same(first, RagdollBreakRun.Root);
        run.WatchAd();
        run.StepUntilReloaded(first);
        Assert.Equal(1, RagdollBreakRun.Levels.CurrentLevel);

        var second = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.RestartButtonName);
        // The limit of 10 frames instead of the usual 240 is what checks "at once": a restart held
        // up by an ad would not reload in that time.
        run.StepUntilReloaded(second, 10);
        Assert.False(RagdollBreakRun.Ads.IsShowing);
        // A restart keeps the index; only the next and skip buttons move it on.
        Assert.Equal(1, RagdollBreakRun.Levels.CurrentLevel);

        // A minute of play in the mode later the gate is ready again.
        run.RunFor(61f);
        // The restart above replaced the second root, so the current one has to be read again
        // before the next click.
        var third = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.RestartButtonName);
        run.Host.Step(3);
        Assert.True(RagdollBreakRun.Ads.IsShowing);
        run.WatchAd();
        run.StepUntilReloaded(third);
    }

    /// <summary>An ad client whose interstitials never load.</summary>
    private sealed class NoInterstitials : Engine.Composition.IInstaller
    {
        /// <summary>
        /// Registered under its own type as well as the interface, because the run's ad accessor
        /// resolves the concrete client. It takes effect because extra installers join the project
        /// last.
        /// </summary>
        public void Install(Engine.Composition.ScopeBuilder builder)
            => builder.RegisterInstance(new DesktopAdMediationClient(new AdMediationSettings(), () => false)).As<IAdMediationClient>().AsSelf();
    }

    [Fact]
    public void AdGate_AnInterstitialThatCannotBeShown_LetsThePlayerGoOnAtOnce()
    {
        using var run = new RagdollBreakRun(Three, new NoInterstitials());
        run.StartFromMenu();
        RagdollBreakRun.KillAll();
        run.RunFor(2.1f);
        var first = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.NextButtonName);
        // No ad is watched here, since waiting for one that never shows would time out. The short
        // limit checks that the failed ad costs the player no delay.
        run.StepUntilReloaded(first, 10);
        Assert.Equal(1, RagdollBreakRun.Levels.CurrentLevel);
        // Nothing was shown, so the next finish still asks for an interstitial first.
        Assert.True(AdTimer.AdIsReady);
    }

    [Fact]
    public void SkipButton_SkipsToTheNextLevelAfterTheRewardedAd_AndIsNotOfferedOnTheLastLevel()
    {
        using var run = new RagdollBreakRun(Three);
        run.StartFromMenu();
        var first = RagdollBreakRun.Root;
        // The button is held before the click so that the same object can be checked afterwards,
        // while the ad is still showing and the old scene is still loaded.
        var skip = RagdollBreakRun.Root.HUD!.SkipLevel.SkiplevelButton!;
        run.Click(RagdollBreakHudTemplates.SkipButtonName);
        Assert.False(skip.Interactable);
        Assert.True(RagdollBreakRun.Ads.IsShowing);
        run.WatchAd();
        run.StepUntilReloaded(first);
        Assert.Equal(1, RagdollBreakRun.Levels.CurrentLevel);
        // Skipping stores the next index just as the next button does after a finish.
        Assert.Equal(1, PlayerPrefs.GetInt(LevelController.LevelIndexKey, -1));

        // A rewarded ad is not an interstitial: the first restart still shows one.
        PlayerPrefs.SetInt(LevelController.LevelIndexKey, 2);
        var second = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.RestartButtonName);
        run.WatchAd();
        run.StepUntilReloaded(second);
        // Read through the new root, since the button held above belongs to the replaced scene.
        // Index 2 is the last of three levels, so there is nothing to skip to.
        Assert.False(RagdollBreakRun.Root.HUD!.SkipLevel.SkiplevelButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheEventsWindowsFreeCard_StartsTheModeAtItsFirstLevel()
    {
        // Without a level list the run uses the game's own levels, so the names can be checked
        // against the mode's descriptions.
        using var run = new RagdollBreakRun();
        run.StartFromTheEventsWindow();
        Assert.StartsWith(RagdollBreakLevels.Descriptions[0].Name, RagdollBreakRun.Level.Name, StringComparison.Ordinal);
        Assert.Equal("RagdollBreakHUD", ShellRun.Names(ShellRun.LocalStack));
        Assert.DoesNotContain(run.Shell.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void FromTheMenusEvent_TheGamesOwnLevelsPlayFromTheFirst_AndTheLastLeadsBackToTheSandbox()
    {
        using var run = new RagdollBreakRun();
        run.StartFromMenu();
        Assert.StartsWith(RagdollBreakLevels.Descriptions[0].Name, RagdollBreakRun.Level.Name, StringComparison.Ordinal);
        Assert.Equal(RagdollBreakLevels.Descriptions.Count, RagdollBreakRun.Levels.CountLevels);
        Assert.True(RagdollBreakRun.Levels.CountLevels >= 10);
        Assert.Equal("RagdollBreakHUD", ShellRun.Names(ShellRun.LocalStack));
        // The sandbox unlock panel is there with the other views, in its closed place.
        var unlock = Engine.Composition.SceneScopes.Active!.Resolve<global::UI.SandboxUnlockController>();
        Assert.Equal(unlock.DefaultPosX, unlock.View.Panel!.AnchoredPosition.X);

        // Writing the last index and restarting jumps to the last level without playing the
        // others, because a reload picks its level from the stored index. With 12 levels, for
        // example, it would store 11.
        PlayerPrefs.SetInt(LevelController.LevelIndexKey, RagdollBreakRun.Levels.CountLevels - 1);
        var first = RagdollBreakRun.Root;
        run.Click(RagdollBreakHudTemplates.RestartButtonName);
        run.WatchAd();
        run.StepUntilReloaded(first);
        Assert.StartsWith(RagdollBreakLevels.Descriptions[^1].Name, RagdollBreakRun.Level.Name, StringComparison.Ordinal);

        RagdollBreakRun.KillAll();
        run.RunFor(2.1f);
        // No ad is waited for this time: the restart's interstitial closed only a few seconds ago,
        // and the gate stays shut for a minute.
        run.Click(RagdollBreakHudTemplates.NextButtonName);
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Sandbox", 240);
        Assert.Equal(0, PlayerPrefs.GetInt(LevelController.LevelIndexKey, -1));
        // The level's physics step does not follow the player out of the mode.
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.DoesNotContain(run.Shell.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
