using System.Numerics;
using Content.Sandbox;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.CommonObject;
using Game.Factories;
using Game.Tests.Services;
using Services;
using Shop;
using UI;
using Utils;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>
/// The sandbox's entry in the real scene: the daily reward over the HUD first, the hand tutorial once it is closed,
/// and the review prompt after 130 s of unpaused play.
/// </summary>
public sealed class SandboxEntrySceneTests
{
    private sealed class FailingDailyReward : IDailyRewardService, IInstaller
    {
        public Task ShowDailyRewardService(CancellationToken cancellation) => Task.FromException(new InvalidOperationException("the daily reward broke"));

        public void Install(ScopeBuilder builder) => builder.RegisterInstance<IDailyRewardService>(this);
    }

    /// <summary>Stands in for the HUD's inventory, which offers claimed items at once.</summary>
    private sealed class RecordingInventory : IInventoryItemEnabler, IInstaller
    {
        public List<string> Enabled { get; } = new();

        public void TryEnable(string factoryId) => Enabled.Add(factoryId);

        public void Install(ScopeBuilder builder) => builder.RegisterInstance<IInventoryItemEnabler>(this);
    }

    private static void Click(SandboxRun run, Button button)
    {
        new UiTestDriver(run.Shell.Host).Click(UiTestDriver.CenterOf(button.RectTransform));
        run.Shell.Host.Step();
    }

    [Fact]
    public void First_visit_offers_the_daily_reward_over_the_hud_and_the_tutorial_follows_its_close()
    {
        var inventory = new RecordingInventory();
        using var run = new SandboxRun(extra: inventory);
        run.StartToSandbox();
        var daily = SandboxRun.DailyView;

        // The reward stands over the HUD; the tutorial waits for it.
        Assert.True(daily.GameObject.ActiveInHierarchy);
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        var panels = SandboxRun.Resolve<DailyRewardController>().Panels;
        Assert.Equal(Consts.DailyRewards.Length, panels.Count);
        Assert.True(panels[0].Selected!.ActiveInHierarchy);
        Assert.Equal("Day 1", panels[0].DayText!.Value);

        // Claimed with the mouse: the first item is owned and the next day is marked.
        Click(run, daily.Claim!);
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT));
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.PLUNGER));
        Assert.Equal(["plunger"], inventory.Enabled);
        Assert.True(panels[0].Taked!.ActiveInHierarchy);
        Assert.True(panels[1].Selected!.ActiveInHierarchy);
        run.Shell.Host.Step(30);
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));

        // Closed: the hand tutorial opens and ends with the first object in the scene.
        run.CloseDailyReward();
        Assert.False(daily.GameObject.ActiveInHierarchy);
        Assert.Equal("GameHudWindow TutorialWindow", ShellRun.Names(ShellRun.LocalStack));
        SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger", new Vector3(1f, 1f, 0f), Quaternion.Identity);
        run.Shell.Host.Step();
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.False(TutorialService.TutorialEnabled);
        Assert.Equal((0, 0), (run.Shell.Log.Count(LogLevel.Error), run.Shell.Log.Count(LogLevel.Warning)));
    }

    [Fact]
    public void Coming_back_in_the_same_run_offers_nothing_and_the_pending_tutorial_opens_at_once()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        Assert.Equal(0, PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT));

        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.MAIN_SCENE, false);
        run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE && ShellRun.ProjectStack.Windows.Count == 0);
        run.StartToSandbox();
        run.Shell.Host.Step(5);

        Assert.False(SandboxRun.DailyView.GameObject.ActiveInHierarchy);
        Assert.Equal("GameHudWindow TutorialWindow", ShellRun.Names(ShellRun.LocalStack));
    }

    [Fact]
    public void A_failing_daily_reward_ends_the_entry_without_the_tutorial()
    {
        using var run = new SandboxRun(extra: new FailingDailyReward());
        run.StartToSandbox();
        run.Shell.Host.Step(30);

        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Contains(run.Shell.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the daily reward broke"));
        Assert.True(TutorialService.TutorialEnabled);
    }

    [Fact]
    public void Review_prompt_opens_over_the_hud_after_130_s_of_unpaused_play()
    {
        using var run = new SandboxRun();
        PlayerPrefs.SetInt(InAppReview.REVIEW_KEY, 1);
        PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1);
        // The periodic interstitial would cover the HUD at 100 s; it has its own tests.
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = true;
        run.StartToSandbox();
        run.CloseDailyReward();
        var review = SandboxRun.Resolve<InAppReview>();
        var pause = ShellRun.Project.Resolve<IPauseService>();

        // 60 s of play, 60 s paused (nothing counts), then play again until just before 130 s of play.
        run.Shell.Host.RunFor(60f);
        pause.Pause();
        float held = review.Remaining;
        run.Shell.Host.RunFor(60f);
        Assert.Equal(held, review.Remaining);
        pause.UnPause();
        run.Shell.Host.RunFor(69f);
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));

        run.Shell.StepUntil(() => ShellRun.Names(ShellRun.LocalStack) == "GameHudWindow FakeReviewWindow", maxFrames: 90);
        var prompt = SandboxRun.Resolve<FakeReviewView>();
        Assert.True(prompt.GameObject.ActiveInHierarchy);

        // "Not now" closes it; the run prompts no more.
        Click(run, prompt.Close!);
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(0, PlayerPrefs.GetInt(InAppReview.FAKE_REVIEW_PRESSED));
        run.Shell.Host.RunFor(140f);
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
    }
}
