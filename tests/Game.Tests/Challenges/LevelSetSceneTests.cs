/*
 * Checks how the chosen level set and the saved progress decide which level loads, and what the
 * end window then counts, unlocks and leads to. Progress and unlock flags are written before the
 * scene is entered, through ChallengesRun's completed argument or its beforeEntry callback,
 * because the level is chosen on entry. Instead of playing a level, the tests open the end window
 * directly with OpenEndWindow. The event card test goes through the menu, so it uses ShellRun and
 * registers the challenges scene itself.
 */
using Analytic;
using Challenges;
using Content.Db;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Services;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Challenges;

/// <summary>
/// The level set the sandbox picks before it loads the challenges, the level of it that plays, and what the
/// end window counts and unlocks for each kind of set.
/// </summary>
public sealed class LevelSetSceneTests
{
    /// <summary>
    /// A null entry selects nothing and an unknown name logs a message; both end up on the default
    /// set. The level is not simply the win count plus one: four wins load "Default 2", while the
    /// analytics id keeps the count as DefaultLevel_4. That id stops at 10, so twelve wins report
    /// DeadheadLevels_10.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "DefaultLevel", "Default 1", "DefaultLevel_0")]
    [InlineData(ProgressionService.DEFAULT_LEVEL, 4, "DefaultLevel", "Default 2", "DefaultLevel_4")]
    [InlineData(Consts.BUTCH_CHAR, 3, LevelSetsAssets.ButchLevels, "Butch 2", "ButchLevels_3")]
    [InlineData(LevelSetsAssets.DeadheadLevels, 12, LevelSetsAssets.DeadheadLevels, "Deadhead 1", "DeadheadLevels_10")]
    [InlineData("NoSuchSet", 0, "DefaultLevel", "Default 1", "DefaultLevel_0")]
    public void The_set_is_picked_by_unlock_key_or_name_and_plays_its_level_after_the_wins(string? entry, int completed, string set, string level, string id)
    {
        using var run = new ChallengesRun(entry, completed);

        Assert.Equal(set, ChallengesRun.Selector.GetLevel()!.LevelName);
        Assert.StartsWith(level, ChallengesRun.Repository.LevelInfo!.Name);
        // Single also proves that entering reports one Start and nothing else.
        Assert.Equal((ProgressionEventStatus.Start, "Challenges", id), run.Shell.Analytics.Progressions.Single());
        Assert.Equal(entry == "NoSuchSet", run.Shell.Log.Contains("Not Found NoSuchSet"));
        Assert.Equal("ChallengesWindow", ChallengesRun.Windows);
        // A limited set exposes its throw counter here. For the endless set the same property is
        // null.
        Assert.NotNull(ChallengesRun.Provider.TriesChanged);
    }

    [Theory]
    // Some default levels still to win: the event plays the default set, whatever set a trial picked before.
    [InlineData(0, "DefaultLevel")]
    [InlineData(2, "DefaultLevel")]
    // Every default level won: the event plays the endless set.
    [InlineData(99, LevelSetsAssets.InfinityLevels)]
    public void The_slingshot_event_card_on_the_menu_enters_the_default_set_until_it_is_won_then_the_endless_set(int won, string set)
    {
        using var shell = new ShellRun();
        SceneManager.Register(SceneLoaderService.CHALLENGES_SCENE, scene => global::Content.Modes.ChallengesScene.Build(scene));
        var selector = ShellRun.Project.Resolve<LevelSelector>();
        // Picks another set first, so a card that failed to choose its own set would leave the
        // Butch levels selected and fail the test.
        selector.SetLevel(Consts.BUTCH_CHAR);
        int levels = ShellRun.Project.Resolve<IReadOnlyList<ILevelsData>>().First(l => l.LevelName == ProgressionService.DEFAULT_LEVEL).LevelInfos.Count;
        // Caps the wins at the real length of the default set, so 99 means "all won" however many
        // levels the set has.
        int count = Math.Min(won, levels);
        PlayerPrefs.SetInt(ProgressionService.KEY_COMPLETED_CHALLENGES_COUNT, count);
        shell.StartToMenu();
        var card = SceneScopes.Active!.Resolve<global::Menu.ChooseLevelController>().EventCards.Single(c => c.Key == Consts.SLINGSHOT_EVENT);

        new global::Engine.UI.UiTestDriver(shell.Host).Click(global::Engine.UI.UiTestDriver.CenterOf(card.Button!.RectTransform));
        shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.CHALLENGES_SCENE && SceneScopes.Active?.TryResolve<LevelRepository>(out _) == true, 300);
        shell.Host.Step(2);

        Assert.Equal(set, selector.GetLevel()!.LevelName);
        // Two wins must load "Default 3". Once all are won there is no fixed level to expect, so
        // only the set is checked.
        if (count < levels) Assert.StartsWith("Default " + (count + 1), ChallengesRun.Repository.LevelInfo!.Name);
        Assert.Equal("ChallengesWindow", ChallengesRun.Windows);
        Assert.Equal(0, shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_endless_set_restarts_its_count_plays_unlocked_levels_with_unlimited_throws_and_never_unlocks()
    {
        // Stores an old count of 5, which entering must clear: the id below is InfinityLevels_0,
        // and one win brings the saved count to 1 rather than 6.
        using var run = new ChallengesRun(LevelSetsAssets.InfinityLevels, beforeEntry: () => PlayerPrefs.SetInt(LevelSetsAssets.InfinityLevels, 5));

        Assert.IsType<InfinityLevel>(ChallengesRun.Selector.GetLevel());
        Assert.StartsWith("Default", ChallengesRun.Repository.LevelInfo!.Name);
        Assert.Equal((ProgressionEventStatus.Start, "Challenges", "InfinityLevels_0"), run.Shell.Analytics.Progressions.Single());
        // Null means there is no throw limit, so the view shows its infinity sign and hides the
        // number.
        Assert.Null(ChallengesRun.Provider.TriesChanged);
        var tries = ChallengesRun.Scene.Resolve<LastTriesView>();
        Assert.True(tries.Infinity!.Enabled);
        Assert.False(tries.LastCount!.Enabled);
        Assert.False(ChallengesRun.Scene.Resolve<global::UI.LevelCounterView>().GameObject.ActiveSelf);

        OpenEndWindow(run);
        Assert.Equal(1, PlayerPrefs.GetInt(LevelSetsAssets.InfinityLevels));
        Assert.False(ChallengesRun.Scene.Resolve<NextLevelController>().LeadsToSandbox);
        Assert.DoesNotContain(run.Shell.Analytics.Events, e => e.StartsWith("Unlock:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are the wins before, the unlock flag before, the wins after, the button label
    /// and the unlock event. Butch's second win finishes the set, sets the flag and sends the
    /// event; a third win with the flag set still leads to the sandbox but sends nothing. The
    /// default set differs: its third win unlocks the sandbox, but with the flag already set the
    /// button stays "NEXT".
    /// </summary>
    [Theory]
    [InlineData(Consts.BUTCH_CHAR, 1, 0, 2, "SANDBOX", "Unlock:BUTCH_CHAR")]
    [InlineData(Consts.BUTCH_CHAR, 2, 1, 3, "SANDBOX", null)]
    [InlineData(Consts.BUTCH_CHAR, 0, 0, 1, "NEXT", null)]
    [InlineData(ProgressionService.DEFAULT_LEVEL, 2, 0, 3, "SANDBOX", "Unlock:SANDBOX")]
    [InlineData(ProgressionService.DEFAULT_LEVEL, 5, 1, 6, "NEXT", null)]
    public void The_end_window_counts_the_win_and_unlocks_a_finished_set_once(string entry, int before, int unlockedBefore, int after, string label, string? unlockEvent)
    {
        bool character = entry == Consts.BUTCH_CHAR;
        // A character set is flagged under its own unlock key, the default set under the key that
        // records the sandbox unlock as shown.
        string flag = character ? Consts.BUTCH_CHAR : ProgressionService.UNLOCK_SANDBOX_SHOWN_KEY;
        using var run = new ChallengesRun(entry, before, beforeEntry: () => PlayerPrefs.SetInt(flag, unlockedBefore));

        OpenEndWindow(run);

        var set = ChallengesRun.Selector.GetLevel()!;
        Assert.Equal(after, ShellRun.Project.Resolve<ProgressionService>().GetCompletedLevelsCount(set.LevelName));
        // The id uses the count from before this win, with the same cap of 10: two earlier wins
        // give "_2", although the saved count is now 3.
        Assert.Equal((ProgressionEventStatus.Complete, "Challenges", set.LevelName + "_" + Math.Min(before, 10)), run.Shell.Analytics.Progressions.Last());
        Assert.Equal(label, ChallengesRun.Scene.Resolve<NextLevelView>().Text!.Value);
        // A finished set leaves the flag at 1 whether or not it was set before; otherwise the flag
        // keeps its old value.
        Assert.Equal(label == "SANDBOX" ? 1 : unlockedBefore, PlayerPrefs.GetInt(flag));
        var unlocks = run.Shell.Analytics.Events.Where(e => e.StartsWith("Unlock:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(unlockEvent is null ? Array.Empty<string>() : new[] { unlockEvent }, unlocks);

        run.Pointer.ClickElement(global::Content.Modes.ChallengesUiTemplates.NextButtonName);
        // The sandbox scope has no LevelRepository, so its absence shows that the challenges scope
        // has really been replaced and not just that the scene name changed.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == (label == "SANDBOX" ? "Sandbox" : "Challenges") && SceneScopes.Active is not null && SceneScopes.Active.TryResolve<LevelRepository>(out _) == (label != "SANDBOX"), 300);
        Assert.Equal(label == "SANDBOX" ? "Sandbox" : "Challenges", ShellRun.ActiveScene);
    }

    /// <summary>
    /// Publishes the open message straight to the local scope, skipping the throw and the ad. The
    /// frame after it lets the window open and count the win, so the callers can assert at once.
    /// </summary>
    private static void OpenEndWindow(ChallengesRun run)
    {
        ChallengesRun.Scene.Resolve<IUiMessagesPublisherService>().OpenWindowPublisher.OpenWindow<EndLevelWindow>(UiScope.Local);
        run.Host.Step();
    }
}
