/*
 * Plays the challenges scene from the first throw to the end window, checking the physics objects,
 * the labels, the saved win count and the analytics along the way. ChallengesRun boots the project
 * and its static properties look things up in whichever scene scope is active, so the wall, enemy
 * and label are fetched before the throw and the repository is looked up afresh once the next
 * level loads. Both tests wait for the camera intro before shooting, then pass the ad to reach the
 * end window.
 */
using System.Numerics;
using Analytic;
using Challenges;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Services;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Challenges;

/// <summary>
/// A whole level of the slingshot scene: the thrown ragdoll breaks the wall and kills the enemy, the level is won
/// through the ad, the end window counts the win and its button plays the next level of the set.
/// </summary>
public sealed class ChallengesFlowSceneTests
{
    [Fact]
    public void A_throw_through_the_wall_snaps_its_joints_kills_the_enemy_and_the_win_plays_the_next_level()
    {
        using var run = new ChallengesRun();
        Assert.StartsWith("Default 1", ChallengesRun.Repository.LevelInfo!.Name);
        var wall = EngineObject.FindObjectsByType<WallBrickBreak>().Single();
        var joints = wall.FixedJoints;
        // Needed because Assert.All passes on an empty collection, which would make both joint
        // checks below meaningless.
        Assert.NotEmpty(joints);
        var enemy = ChallengesRun.Repository.aliveEnemies.Single();
        var label = ChallengesRun.Scene.Resolve<LastEnemiesView>().LastEnemiesCount!;
        Assert.Equal("1", label.Value);
        run.WaitForIntro();

        run.Shoot();
        run.Shell.StepUntil(() => wall.IsBroken, 60 * 3);
        // Breaking the wall does not remove the joints; it lowers their break force to SnapForce.
        // The physics step then destroys them, which is why a few frames pass before the next
        // check.
        Assert.All(joints, j => Assert.Equal(WallBrickBreak.SnapForce, j.BreakForce));
        run.Host.Step(3);
        Assert.All(joints, j => Assert.True(j.IsDestroyed, "a weakened joint snaps at the next physics step"));

        run.Shell.StepUntil(() => enemy.IsDead, 60 * 3);
        Assert.Equal(0, ChallengesRun.Repository.ActiveEnemyCount);
        Assert.Equal("0", label.Value);
        Assert.Null(ChallengesRun.Scene.Resolve<global::Game.Draggable.DraggableRayCastController>().Current);

        run.WinThroughTheAd();
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressionService.KEY_COMPLETED_CHALLENGES_COUNT));
        // Analytics ids count from zero, so "Default 1" is DefaultLevel_0 and the level started by
        // the button below is DefaultLevel_1.
        Assert.Equal((ProgressionEventStatus.Complete, "Challenges", "DefaultLevel_0"), run.Shell.Analytics.Progressions.Last());
        Assert.Equal("NEXT", ChallengesRun.Scene.Resolve<NextLevelView>().Text!.Value);
        Assert.DoesNotContain(run.Shell.Analytics.Events, e => e.StartsWith("Unlock:", StringComparison.Ordinal));

        run.Pointer.ClickElement(ChallengesUiTemplates.NextButtonName);
        // The next level is the same scene loaded again, so the scene name cannot tell them apart
        // and the level name is awaited instead. The pattern and TryResolve cover the frames in
        // which there is no scope or no repository yet.
        run.Shell.StepUntil(() => SceneScopes.Active is { } s && s.TryResolve<LevelRepository>(out var r) && r.LevelInfo?.Name.StartsWith("Default 2", StringComparison.Ordinal) == true, 120);
        Assert.Equal((ProgressionEventStatus.Start, "Challenges", "DefaultLevel_1"), run.Shell.Analytics.Progressions.Last());
        Assert.True(run.Shell.Log.Count(LogLevel.Error) == 0, string.Join("\n", run.Shell.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message + e.Exception)));
    }

    [Fact]
    public void A_window_closed_over_the_end_window_shows_it_again_without_counting_the_win_twice()
    {
        using var run = new ChallengesRun();
        run.WaitForIntro();
        run.Shoot();
        run.Shell.StepUntil(() => ChallengesRun.Repository.ActiveEnemyCount == 0, 60 * 6);
        run.WinThroughTheAd();
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressionService.KEY_COMPLETED_CHALLENGES_COUNT));

        // Each round covers the end window and uncovers it again. With the first opening it is
        // shown four times, yet the saved count must stay 1 and only one Complete event may exist.
        for (int i = 0; i < 3; i++)
        {
            ShellRun.Publish(new MessageOpenWindow(typeof(global::LostConnection.LostConnectionWindow), UiScope.Local));
            run.Host.Step(3);
            Assert.EndsWith("LostConnectionWindow", ChallengesRun.Windows);
            ShellRun.Publish(new MessageBackWindow(UiScope.Local));
            run.Host.Step(3);
            Assert.EndsWith("EndLevelWindow", ChallengesRun.Windows);
        }

        Assert.Equal(1, PlayerPrefs.GetInt(ProgressionService.KEY_COMPLETED_CHALLENGES_COUNT));
        Assert.Single(run.Shell.Analytics.Progressions, p => p.Status == ProgressionEventStatus.Complete);
    }
}
