/*
 * Plays the ninja mode from start to finish: entering it from the shop, choosing the level record,
 * cutting heads down to a win, losing to a bomb, reviving, and completing the event. Input goes
 * through the run's pointer, and results are read from the scene's views and controllers, the
 * window stack, recorded analytics and PlayerPrefs. Progress lives in PlayerPrefs, so the number
 * of stages and wins given to NinjaRun decides which level starts and what a win leads to. Most
 * waits are for a condition, because loading and throws take a varying number of frames.
 */
using Analytic;
using Content.Modes;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Ninja;
using Settings;
using Bunker;
using Game.Tests.Services;
using Services;
using UI;
using Xunit;
using static Ninja.HeadData;

namespace Game.Tests.Ninja;

/// <summary>
/// The ninja scene booted by its own installers: the level it starts, the counter that ends it, the bomb that
/// loses it and the revive, the win of a stage and of the event. Cuts are swipes of the mouse.
/// </summary>
public sealed class NinjaFlowSceneTests
{
    /// <summary>
    /// The three records differ in both their count (3, 4, 5) and their single head kind, so a test
    /// can tell from the counter and from the thrown head which one was picked.
    /// </summary>
    private static NinjaLevelData ThreeLevels() => new(NinjaLevels.LevelWith([(0f, 0f)]),
    [
        new NinjaLevelInfo(3, 0f, [new HeadChance(HeadType.Slim, 1f)]),
        new NinjaLevelInfo(4, 0f, [new HeadChance(HeadType.Butch, 1f)]),
        new NinjaLevelInfo(5, 0f, [new HeadChance(HeadType.DeadHead, 1f)]),
    ]);

    [Fact]
    public void The_ninja_card_of_the_shops_event_carousel_starts_the_mode_where_a_swipe_cuts_a_head_and_the_home_button_leads_back()
    {
        using var run = NinjaRun.FromTheShop();
        Assert.Equal("NinjaHUD", NinjaRun.Windows);
        // This run uses the game's own level records, so the expected count is read from them and
        // not written out.
        Assert.Equal(NinjaLevels.Records[0].CountToWin, NinjaRun.Cuts.Remaining);

        var head = run.WaitInView<Head>();
        run.SwipeThrough(head.Transform);

        Assert.True(head.IsCut);
        Assert.Equal(NinjaLevels.Records[0].CountToWin - 1, NinjaRun.Cuts.Remaining);
        run.Pointer.ClickElement(ShellScreenTemplates.HomeButtonName);
        // Both conditions are needed: the scene name can already match while a project window is
        // still open over it.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Main" && ShellRun.ProjectStack.Windows.Count == 0);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Wins wrap round the three records: 7 gives record 1 and 5 gives record 2. The id follows the
    /// stages instead, where 3 gives 3 and 12 gives 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "Katana_event_0")]
    [InlineData(7, 12, 1, "Katana_event_10")]
    [InlineData(5, 3, 2, "Katana_event_3")]
    public void The_level_record_is_picked_by_the_ninja_levels_ever_won(int wins, int stages, int record, string id)
    {
        var levels = ThreeLevels();
        using var run = new NinjaRun(levels, stages: stages, wins: wins);

        Assert.Same(levels.LevelsInfo[record], NinjaRun.Balls.LevelInfo);
        Assert.Equal(levels.LevelsInfo[record].CountToWin, NinjaRun.Cuts.Remaining);
        Assert.Equal("NinjaHUD", NinjaRun.Windows);
        Assert.Equal((ProgressionEventStatus.Start, "Ninja", id), run.Shell.Analytics.Progressions.Single());
        var label = NinjaRun.Scene.Resolve<LastHitCountView>().CountText!;
        Assert.Equal(levels.LevelsInfo[record].CountToWin.ToString(), label.Value);

        var head = run.WaitInView<Head>();
        // Record 0 throws Slim and the other two do not, so the name must contain "Slim" exactly
        // when the record says so.
        Assert.Equal(levels.LevelsInfo[record].Heads[0].Head == HeadType.Slim, head.GameObject.Name.Contains("Slim"));
        Assert.True(head.Rigidbody2D!.Velocity.Y > 0f, "a head flies up from below");
        Assert.True(NinjaRun.Balls.IsRunning);
    }

    [Fact]
    public void A_bomb_chance_of_0_throws_heads_only_and_they_fall_out_without_cost()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(50, 0f));
        int heads = 0;
        var seen = new HashSet<Head>();
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            run.Host.Step();
            Assert.Empty(NinjaRun.Bombs());
            // A head is in the scene for many frames; the set makes sure it is counted once.
            foreach (var h in NinjaRun.Heads()) if (seen.Add(h)) heads++;
        }

        Assert.InRange(heads, 14, 17);
        // At least 14 were thrown, so fewer than six left shows that fallen heads are removed and
        // do not pile up.
        Assert.True(NinjaRun.Heads().Count() < 6, "heads that fall back are gone");
        Assert.False(NinjaRun.Health.IsDead);
        Assert.Equal(50, NinjaRun.Cuts.Remaining);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_counter_ends_the_level_once_and_the_win_counts_one_stage(bool interstitials)
    {
        // A count of 1 makes the first cut end the level.
        using var run = new NinjaRun(NinjaRun.OneLevel(1, 0f));
        // The property disables ads, hence the negation, and it is set before the win that would
        // show one.
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = !interstitials;
        var first = run.WaitInView<Head>();
        // The second head must be more than 2 units lower, so that the swipe through the first
        // does not catch it as well.
        run.WaitInView<Head>(h => h != first && h.Transform.Position.Y < first.Transform.Position.Y - 2f, 120);
        run.SwipeThrough(first.Transform);
        Assert.True(first.IsCut);
        Assert.Equal(0, NinjaRun.Cuts.Remaining);
        Assert.False(NinjaRun.Balls.IsRunning);
        var second = NinjaRun.Heads().First(h => !h.IsCut);
        run.SwipeThrough(second.Transform);
        Assert.True(second.IsCut);
        // A head still in the air can be cut after the end. The counter then falls to -1, but the
        // label stays at 0 and the win is not counted again, as the saved stage of 1 below shows.
        Assert.Equal(-1, NinjaRun.Cuts.Remaining);
        Assert.Equal("0", NinjaRun.Scene.Resolve<LastHitCountView>().CountText!.Value);

        // Without ads the win window must come within 120 frames, and the callback passed to the
        // wait checks that no ad window shows on the way.
        if (interstitials) run.WinThroughTheAd();
        else run.Shell.StepUntil(() => NinjaRun.Windows == "NinjaHUD NinjaWinWindow", 60 * 2, () => Assert.DoesNotContain("AdvWindow", NinjaRun.Windows));

        Assert.Equal(1, PlayerPrefs.GetInt("Katana_event_STAGE", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("NINJA_COMPLETED_LEVELS", 0));
        Assert.Single(run.Shell.Analytics.Progressions, p => p.Status == ProgressionEventStatus.Complete && p.Id == "Katana_event_0");
        Assert.True(NinjaRun.Scene.Resolve<HomeView>().IsShow);
        var confetti = EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>().Single(p => p.GameObject.Name.StartsWith("Confetti", StringComparison.Ordinal) && p.IsPlaying);
        // The confetti is expected exactly at the camera's position.
        Assert.Equal(NinjaRun.Camera.Transform.Position, confetti.Transform.Position);
        Assert.True(NinjaRun.Scene.Resolve<LastHitCountView>().IsShow, "the win window opens over the HUD");
        Assert.Empty(NinjaRun.Bombs());
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_cut_bomb_costs_the_life_opens_the_lose_window_and_a_revive_goes_on_from_the_same_count()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(5, 1f));
        var bomb = run.WaitInView<Bomb>();
        var near = NinjaRun.Bombs().FirstOrDefault(b => b != bomb);
        var nearBefore = near?.Rigidbody2D!.Velocity;

        run.SwipeThrough(bomb.Transform);

        Assert.True(bomb.IsExploded);
        Assert.True(NinjaRun.Health.IsDead);
        Assert.Equal("NinjaHUD LoseWindow", NinjaRun.Windows);
        Assert.True(NinjaRun.Scene.Resolve<LoseView>().IsShow);
        Assert.False(NinjaRun.Balls.IsRunning);
        // The level start was recorded earlier, so the failure is looked for as the last entry.
        Assert.Equal((ProgressionEventStatus.Fail, "Ninja", "Katana_event_0"), run.Shell.Analytics.Progressions[^1]);
        Assert.Equal("Ninja", NinjaRun.Scene.Resolve<LoseController>().GetMeta);
        Assert.False(NinjaRun.Scene.Resolve<NinjaUIHealthController>().Hearts.Single().IsEnabled);
        // Cutting a bomb costs the life but takes nothing from the counter, which is what lets the
        // revive go on from 5.
        Assert.Equal(5, NinjaRun.Cuts.Remaining);
        Assert.Equal(0, PlayerPrefs.GetInt("Katana_event_STAGE", 0));

        // Revive is called on the controller directly, then one frame passes before the scene is
        // checked.
        NinjaRun.Scene.Resolve<LoseController>().Revive();
        run.Host.Step();

        Assert.False(NinjaRun.Health.IsDead);
        Assert.False(NinjaRun.Scene.Resolve<LoseView>().IsShow);
        Assert.True(NinjaRun.Scene.Resolve<LastHitCountView>().IsShow);
        Assert.True(NinjaRun.Scene.Resolve<NinjaUIHealthController>().Hearts.Single().IsEnabled, "a revive fills the heart again");
        Assert.True(NinjaRun.Balls.IsRunning);
        Assert.Equal("5", NinjaRun.Scene.Resolve<LastHitCountView>().CountText!.Value);
        // An unexploded bomb is asked for, because the cut one must not pass as proof that
        // throwing has started again.
        run.WaitInView<Bomb>(b => !b.IsExploded);
    }

    /// <summary>
    /// With 4 stages won, this win is the fifth: it sends the unlock event and the button leads to
    /// the sandbox. With 5 already won, it sends none and the button leads to another ninja level.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "SANDBOX", "Sandbox")]
    [InlineData(5, 0, "NEXT", "Ninja")]
    public void The_fifth_win_completes_the_event_once_and_its_button_leads_to_the_sandbox(int stages, int unlocks, string label, string next)
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(1, 0f), stages: stages);
        // The event is marked as complete before the win, so that the sixth win finds it already
        // done.
        if (stages == 5) PlayerPrefs.SetInt("Katana_event", 1);
        run.SwipeThrough(run.WaitInView<Head>().Transform);
        run.WinThroughTheAd();
        // The frames give the unlock panel time to reach its place, since its position is compared
        // exactly below.
        run.Host.Step(60);

        Assert.Equal(stages + 1, PlayerPrefs.GetInt("Katana_event_STAGE", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("Katana_event", 0));
        Assert.Equal(unlocks, run.Shell.Analytics.Events.Count(e => e == "Unlock:Katana_event"));
        var button = NinjaRun.Scene.Resolve<EndStageView>().Button!;
        Assert.Equal(label, button.GetComponentInChildren<Text>()!.Value);
        var unlock = NinjaRun.Scene.Resolve<SandboxUnlockController>();
        Assert.Equal(stages == 4, unlock.View.Panel!.AnchoredPosition.X == ModeSceneTemplates.UnlockOpenedX);

        run.Pointer.Click(UiTestDriver.CenterOf(button.RectTransform));
        // The new scene's scope must be active too; its name alone does not show that the scene is
        // ready.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == next && SceneScopes.Active is not null, 120);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Hiding_the_ui_clears_the_counter_and_the_stage_bar_and_showing_it_brings_them_back()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(3, 0f), stages: 2);
        var label = NinjaRun.Scene.Resolve<LastHitCountView>().CountText!;
        var bar = NinjaRun.Scene.Resolve<LevelCounterView>();
        // The colour is kept before hiding, because hiding sets its alpha to 0 and showing must
        // bring back the same value.
        var color = label.Color;
        var settings = ShellRun.Project.Resolve<IUiSettingsService>();

        settings.CloseUi = true;
        Assert.Equal(0f, label.Color.A);
        Assert.False(bar.GameObject.ActiveSelf);
        settings.CloseUi = false;
        Assert.Equal(color, label.Color);
        Assert.True(bar.GameObject.ActiveSelf);
        // Two stages of the five that complete the event fill the bar to 2 / 5 = 0.4.
        Assert.Equal(0.4f, bar.Progress!.FillAmount, 3);
    }
}
