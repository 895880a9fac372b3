/*
 * Boots the mini game's real scene through ZandoroRun and checks how a level is picked, started,
 * won and left. The tests drive it with frames, mouse input and the toilets' own damage, then read
 * the outcome from the names of the open windows, the stored stage and the recorded analytics. A
 * level starts out waiting, with the hint open; the player's first thing in the sandbox starts it.
 * The static accessors of ZandoroRun look at the active scene's scope, so a value resolved before
 * a scene change belongs to the old scene.
 */
using Analytic;
using Content.Characters;
using Content.Modes;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Engine.Storage;
using Game._Character;
using Game.CameraControll;
using Game.Factories;
using Game.Selecting;
using Game.Tests.Services;
using Services;
using Settings;
using Utils;
using Xunit;
using ZandoroMiniGame;

namespace Game.Tests.ZandoroMiniGame;

/// <summary>The level mini game booted by its own installers: the level it loads, the fighters it re-creates, the win and the hint.</summary>
public sealed class ZandoroFlowSceneTests
{
    private static readonly ZandoroLevels.Placed[] NoOne = [];

    /// <summary>
    /// A list holding a single level with three toilets to kill, so every stored stage leads to
    /// this level.
    /// </summary>
    private static ZandoroLevelData ThreeToilets() => ZandoroRun.Levels(ZandoroLevels.Level("Three", [5.5f, 7.5f, 9.5f], NoOne));

    /// <summary>
    /// Read anew through the active scope on each call, so it names the next level after a reload;
    /// it throws while no scene scope is active.
    /// </summary>
    private static string LevelName => ZandoroRun.Level.GameObject.Name;

    [Fact]
    public void The_event_card_of_the_menu_starts_the_first_level_with_the_sandbox_tools_and_the_home_button_leads_back()
    {
        using var run = ZandoroRun.FromTheMenu();

        // The placed fighter entering the sandbox at the start is not the player's: the hint waits for the player's thing.
        Assert.Equal("ZandoroHudWindow TutorialWindow", ZandoroRun.Windows);
        Assert.StartsWith("Zandoro Level 1", LevelName);
        Assert.Single(ZandoroRun.Level.WinCondition);
        // Single also proves that starting the level reported exactly one progression event.
        Assert.Equal((ProgressionEventStatus.Start, "Zandoro_event_0", ""), run.Shell.Analytics.Progressions.Single());
        Assert.True(ZandoroRun.Scope.Resolve<CameraController>().EnableControll);
        run.Pointer.ClickElement(ShellScreenTemplates.HomeButtonName);
        // The scene name alone would not tell whether a window is still open on the project stack,
        // so both are awaited.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Main" && ShellRun.ProjectStack.Windows.Count == 0);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The level index is the stage modulo five: 7 gives 2 and 12 gives 2 as well. The analytics id
    /// follows the stage instead of the index, so 7 stays 7, but it is capped: stage 12 reports 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Zandoro_event_0")]
    [InlineData(4, 4, "Zandoro_event_4")]
    [InlineData(7, 2, "Zandoro_event_7")]
    [InlineData(12, 2, "Zandoro_event_10")]
    public void The_completed_stages_pick_the_level_and_the_list_wraps(int stages, int level, string id)
    {
        using var run = new ZandoroRun(stages: stages);

        Assert.StartsWith($"Zandoro Level {level + 1}", LevelName);
        // Each expected level lists one toilet more than its index, so the count confirms the pick
        // independently of the name.
        Assert.Equal(level + 1, ZandoroRun.Level.WinCondition.Count);
        Assert.Equal((ProgressionEventStatus.Start, id, ""), run.Shell.Analytics.Progressions.Single());
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_placed_fighters_are_re_created_through_the_character_factory_walking_as_they_were_placed()
    {
        // Two fighters that differ in kind, position and walking, so that a mix-up between them
        // shows in the checks below.
        var levels = ZandoroRun.Levels(ZandoroLevels.Level("Fighters", [8f],
            [new(SandboxCharacters.Agent, -2f), new(SandboxCharacters.Brute, -0.5f, Walks: false)]));
        using var run = new ZandoroRun(levels);

        // These are the fighters placed in the level itself; they must be destroyed once the
        // factory's copies stand in the repository, or each would be there twice.
        var placed = ZandoroRun.Level.Characters;
        Assert.All(placed, p => Assert.False(EngineObject.IsAlive(p)));
        var made = ZandoroRun.Repository.Characters.ToList();
        Assert.Equal(2, made.Count);
        Assert.All(made, c => Assert.Equal(ZandoroLevelLoadService.CharacterId, c.NameKey));
        // The copies share one NameKey, so only CharacterId tells them apart and it has to be
        // unique.
        Assert.Equal(made.Count, made.Select(c => c.CharacterId).Distinct().Count());
        // They wait for the player's first thing in the scene, then walk as they were placed.
        Assert.All(made, c => Assert.False(((MonsterCharacterController)c.CustomCharacterController!).TreeEnabled));
        run.DropCrate();
        Assert.All(made, c => Assert.True(((MonsterCharacterController)c.CustomCharacterController!).TreeEnabled));
        // Sorted by X the agent at -2 comes before the brute at -0.5, which gives true for the
        // walker and false for the one placed with Walks: false.
        Assert.Equal([true, false], made.OrderBy(c => c.Transform.Position.X).Select(c => c.CustomCharacterController!.IsMoving));
        // Compared to two decimals, as DropCrate has already run one frame with the fighters
        // awake.
        Assert.Equal(-2f, made.Min(c => c.Transform.Position.X), 2);
        // The level's toilets are in the sandbox too: the fighters and the filters see them.
        Assert.Contains(ZandoroRun.Level.WinCondition[0], ZandoroRun.Repository.AbstractObjects);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_level_waits_for_the_player_and_its_win_leads_through_the_closed_ad_to_the_next_level_that_waits_again()
    {
        using var run = new ZandoroRun();
        var loader = (ZandoroLevelLoadService)ZandoroRun.Scope.Resolve<IZaandoroLevelLoadService>();
        // The first level has exactly one toilet and one fighter; Single throws if that changes.
        var toilet = ZandoroRun.Level.WinCondition.Single();
        var agent = ZandoroRun.Repository.Characters.Single();
        var agentAt = agent.Transform.Position;

        // Half a minute without the player: nobody moves or fights, no ad, no result.
        run.Host.Step(60 * 30);
        Assert.True(loader.WaitsForPlayer);
        Assert.False(toilet.Health.IsDead);
        Assert.False(agent.Health.IsDead);
        // Half a unit is left for settling on the ground; a fighter walking for half a minute
        // would go well beyond it.
        Assert.True(MathF.Abs(agent.Transform.Position.X - agentAt.X) < 0.5f, $"the agent stayed: {agent.Transform.Position}");
        Assert.Equal("ZandoroHudWindow TutorialWindow", ZandoroRun.Windows);

        // The player drags the first item of the open tab into the scene: the level starts.
        var inventory = ZandoroRun.Scope.Resolve<global::Game.Ui.InventoryController>();
        // Widgets that are inactive in the hierarchy cannot be grabbed with the mouse, so the
        // first active one is taken.
        var cell = inventory.ActivePanel!.SectionsHolder.GetComponentsInChildren<global::Game.Ui.DragNDropWidget>().First(w => w.GameObject.ActiveInHierarchy);
        var from = UiTestDriver.CenterOf(cell.MainImage!.RectTransform);
        run.Pointer.Press(from);
        // The drag has to end away from the cell it began on, so that the item is released over
        // the scene.
        run.Pointer.MoveTo(from + new System.Numerics.Vector2(420f, 0f), 20);
        run.Pointer.Release();
        run.Host.Step(2);
        Assert.False(loader.WaitsForPlayer);
        Assert.True(toilet.IsEnabled);
        Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);

        ZandoroRun.Kill(toilet);
        // Steps frame by frame until the ad is on top of the window stack, for at most five
        // seconds of 60 frames.
        run.Shell.StepUntil(() => ZandoroRun.Windows.EndsWith("AdvWindow", StringComparison.Ordinal), 60 * 5);
        // However long the ad stays open, the result waits under it for its close.
        run.Host.Step(60 * 12);
        Assert.Equal("ZandoroHudWindow AdvWindow", ZandoroRun.Windows);
        run.Pointer.ClickElement(DesktopAdMediationClient.CloseButtonName);
        run.Shell.StepUntil(() => ZandoroRun.Windows == "ZandoroHudWindow ZandoroWinWindow", 60 * 3);

        run.Pointer.ClickElement(ZandoroUiTemplates.NextButtonName);
        // The scope check must come first: LevelName throws while the old scene is gone and the
        // new one has no scope yet.
        run.Shell.StepUntil(() => SceneScopes.Active is not null && LevelName.StartsWith("Zandoro Level 2", StringComparison.Ordinal), 120);
        run.Host.Step(60 * 5);
        // The service is resolved again because the loader variable still refers to the scene that
        // was left.
        Assert.True(((ZandoroLevelLoadService)ZandoroRun.Scope.Resolve<IZaandoroLevelLoadService>()).WaitsForPlayer);
        Assert.All(ZandoroRun.Level.WinCondition, t => Assert.False(t.Health.IsDead));
        Assert.Equal(1, PlayerPrefs.GetInt("Zandoro_event_STAGE", 0));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Each toilet is the last to die in one of the cases, so no position in the list can decide
    /// the win by itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void Killing_the_listed_toilets_in_any_order_wins_once_at_the_last_death(int first, int second, int last)
    {
        using var run = new ZandoroRun(ThreeToilets(), stages: 2);
        var toilets = ZandoroRun.Level.WinCondition;
        run.DropCrate();
        int wins = 0;
        // Subscribed before the first kill, so a win raised too early would be counted too.
        ZandoroRun.Scope.Resolve<IZaandoroLevelLoadService>().OnWin += () => wins++;

        ZandoroRun.Kill(toilets[first]);
        ZandoroRun.Kill(toilets[second]);
        // Three seconds with two of three toilets dead: a delayed win or ad would show up in the
        // window list.
        run.Host.Step(60 * 3);
        Assert.Equal(0, wins);
        Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);
        Assert.True(ZandoroRun.Scope.Resolve<CameraController>().EnableControll);

        ZandoroRun.Kill(toilets[last]);
        // No frame is stepped after the last kill, so OnWin has to be raised within the damage
        // call itself.
        Assert.Equal(1, wins);
        Assert.False(ZandoroRun.Scope.Resolve<CameraController>().EnableControll);
        run.WinThroughTheAd();
        // A further hit on a dead toilet after the win must not count again: the stage stays at 3,
        // one above the stored 2, and no second Complete is reported.
        ZandoroRun.Kill(toilets[first]);
        run.Host.Step(60 * 3);

        Assert.Equal(3, PlayerPrefs.GetInt("Zandoro_event_STAGE", 0));
        // The whole list is compared, so an additional or reordered progression event fails as
        // well.
        Assert.Equal([(ProgressionEventStatus.Start, "Zandoro_event_2", ""), (ProgressionEventStatus.Complete, "Zandoro_event_2", "")],
            run.Shell.Analytics.Progressions);
        Assert.Equal("ZandoroHudWindow ZandoroWinWindow", ZandoroRun.Windows);
        Assert.DoesNotContain("Unlock:Zandoro_event", run.Shell.Analytics.Events);
    }

    [Fact]
    public void A_listed_toilet_deleted_from_its_select_menu_counts_as_gone()
    {
        using var run = new ZandoroRun(ZandoroRun.Levels(ZandoroLevels.Level("Two", [6f, 9f], NoOne)));
        run.DropCrate();
        var toilets = ZandoroRun.Level.WinCondition;

        // One of the two toilets dies by damage and the other is deleted below, so both ways of
        // going have to add up to one win.
        ZandoroRun.Kill(toilets[1]);
        run.Host.Step(60);
        Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);
        // The last one is deleted, not killed: no death comes, its leaving the scene ends the level.
        toilets[0].SelectableList.OfType<DeleteAction>().Single().Do();
        run.WinThroughTheAd();

        Assert.Equal(1, PlayerPrefs.GetInt("Zandoro_event_STAGE", 0));
    }

    [Fact]
    public void A_level_that_lists_no_toilet_never_wins()
    {
        var toilet = ZandoroLevels.Level("Unlisted", [8f], NoOne);
        // Wraps a finished level in an outer one whose Objects hold the toilet while its own
        // WinCondition is left empty.
        var unlisted = new Prefab("Unlisted level", root =>
        {
            var level = toilet.Instantiate(root.Transform).GetComponent<ZandoroLevel>()!;
            var own = root.AddComponent<ZandoroLevel>();
            // The toilet is taken from the inner level's WinCondition but is added only to the
            // outer level's Objects, so it is present without being listed.
            own.Objects.AddRange(level.WinCondition);
        });
        using var run = new ZandoroRun(ZandoroRun.Levels(unlisted));
        var target = (global::Game.CommonObject.ZandoroToilet.Toilet)ZandoroRun.Level.Objects[0];

        // Nothing has been dropped, so the hint is still open and is expected in the window list
        // after the kill.
        ZandoroRun.Kill(target);
        run.Host.Step(60 * 4);

        // Proves that the kill took effect; without it the missing win would say nothing.
        Assert.True(target.Health.IsDead);
        Assert.Equal("ZandoroHudWindow TutorialWindow", ZandoroRun.Windows);
        Assert.Equal(0, PlayerPrefs.GetInt("Zandoro_event_STAGE", 0));
    }

    [Fact]
    public void The_hint_stays_until_something_enters_the_sandbox_and_closing_the_ui_later_sends_no_other_back()
    {
        using var run = new ZandoroRun(ThreeToilets());
        var tutorial = ZandoroRun.Scope.Resolve<ZandoroTutorial>();
        Assert.Equal("ZandoroHudWindow TutorialWindow", ZandoroRun.Windows);
        Assert.True(tutorial.IsShown);

        run.DropCrate();
        Assert.False(tutorial.IsShown);
        Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);

        var ui = ZandoroRun.Scope.Resolve<IUiSettingsService>();
        // Closes and reopens the UI with a frame after each change, so that the windows can react;
        // the HUD returns without the hint.
        ui.CloseUi = true;
        run.Host.Step();
        ui.CloseUi = false;
        run.Host.Step();
        Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);
    }

    [Fact]
    public void Closing_the_ui_closes_the_hint_and_a_closed_ui_at_start_shows_none()
    {
        // Each run has its own block, so the first is disposed before the second boots; both use
        // the same static scene scopes and preferences.
        using (var run = new ZandoroRun(ThreeToilets()))
        {
            ZandoroRun.Scope.Resolve<IUiSettingsService>().CloseUi = true;
            run.Host.Step();
            Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);
            Assert.False(ZandoroRun.Scope.Resolve<ZandoroTutorial>().IsShown);
        }
        // Here the setting is made on the project scope before the scene loads, so the hint must
        // not open in the first place.
        using (var run = new ZandoroRun(ThreeToilets(), closeUi: true))
        {
            Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);
            Assert.False(ZandoroRun.Scope.Resolve<ZandoroTutorial>().IsShown);
        }
    }
}
