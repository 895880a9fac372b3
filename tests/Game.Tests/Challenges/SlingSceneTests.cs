/*
 * Follows the cycle of a throw in the slingshot scene. Pulling the character shows the curve;
 * releasing it spends a try and clears CurrentCharacter; the camera follows the flight to the far
 * end, the next character loads, and the camera returns and accepts swipes again. A test must
 * therefore wait for both a loaded character and a controllable camera before it pulls again. When
 * no tries are left and an enemy still lives, the lose window opens, and a revive restarts the
 * cycle with full tries.
 */
using System.Numerics;
using Analytic;
using Challenges;
using Content.Db;
using Content.Modes;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Services;
using Services;
using Xunit;

namespace Game.Tests.Challenges;

/// <summary>
/// The slingshot scene booted by its own installers: the level the set gives, the pull that draws the flight
/// curve, the release that flies along it, the camera's path and the throws that run out.
/// </summary>
public sealed class SlingSceneTests
{
    [Fact]
    public void A_pull_back_shows_the_curve_and_the_release_flies_along_it()
    {
        using var run = new ChallengesRun();
        Assert.Equal("ChallengesWindow", ChallengesRun.Windows);
        Assert.Equal((ProgressionEventStatus.Start, "Challenges", "DefaultLevel_0"), run.Shell.Analytics.Progressions.Single());
        run.WaitForIntro();
        var character = ChallengesRun.Sling.CurrentCharacter!;
        var preview = ChallengesRun.Sling.TrajectoryRenderer!;
        Assert.False(preview.IsShown);

        // Keeps the button held, so the curve, the distance and the force can be read while the
        // pull still exists.
        run.Pull(new Vector2(-3f, -0.5f), release: false);

        Assert.True(preview.IsShown);
        var line = preview.LineRenderer!;
        Assert.InRange(line.PositionCount, 2, TrajectoryRenderer.PointCount);
        // The curve is drawn until it passes below the floor height, so its last point lies under
        // FloorY.
        Assert.True(line.GetPosition(line.PositionCount - 1).Y < TrajectoryRenderer.FloorY);
        Assert.True(ChallengesRun.Sling.Distance() > 2f, $"pulled {ChallengesRun.Sling.Distance()}");
        var origin = character.Rigidbodies[0].Position;
        var speed = ChallengesRun.Sling.CalculateForce();
        Assert.Equal(0f, speed.Z);
        // The throw goes against the pull: a pull of (-3, -0.5) must give positive X and Y.
        Assert.True(speed.X > 0f && speed.Y > 0f, $"thrown forward and up: {speed}");

        run.Pointer.Release();
        Assert.False(preview.IsShown);
        Assert.Null(ChallengesRun.Sling.CurrentCharacter);
        Assert.Equal(2, ChallengesRun.Provider.TriesChanged!.CurrentValue);
        var body = character.Rigidbodies[0];
        // Taken after the release, so the expected curve starts where the body really begins its
        // flight.
        var start = body.Position;
        for (int step = 1; step <= 4; step++)
        {
            // Six frames make 0.1 s, one step of the curve, so the four rounds compare the first
            // 0.4 s of flight. The body may stray up to 0.6 units from the curve.
            run.Host.Step(6);
            var expected = TrajectoryRenderer.PointAt(start, body.Velocity == Vector3.Zero ? speed : speed, Physics.Gravity, step);
            Assert.True(Vector3.Distance(expected, body.Position) < 0.6f, $"at {step * 0.1f}s the body is at {body.Position}, the curve at {expected}");
        }
    }

    [Fact]
    public void The_camera_shows_the_level_then_swipes_along_its_path_and_follows_each_throw_there_and_back()
    {
        using var run = new ChallengesRun();
        var target = ChallengesRun.Scene.Resolve<global::Game.CameraControll.CameraTarget>().Transform;
        var camera = ChallengesRun.CameraController;
        Assert.Equal(ChallengesScene.PathEnd, target.Position);
        Assert.False(camera.IsControllable);
        var sky = new Vector2(200f, 650f);
        // A swipe during the intro has to be ignored, so the path position stays at 0.
        run.Pointer.Drag(sky, sky - new Vector2(300f, 0f), steps: 6);
        Assert.Equal(0f, camera.CurrentPathPos);

        run.Host.Step(60);
        // After a full second of frames the intro still rests on the far end, before it travels to
        // the start.
        Assert.Equal(ChallengesScene.PathEnd, target.Position);
        run.WaitForIntro();
        Assert.True(Vector3.Distance(ChallengesScene.PathStart, target.Position) < 1e-3f);

        // A swipe to the left looks towards the enemies, a tenth of the path per move, and stops at the end.
        run.Pointer.Press(sky);
        run.Pointer.MoveTo(sky - new Vector2(40f, 0f));
        float first = camera.CurrentPathPos;
        Assert.InRange(first, 0.05f, 0.15f);
        // Together with the first move this makes fourteen moves of a tenth each, which would add
        // up to 1.4, so the position must be held at 1.
        for (int i = 2; i <= 14; i++) run.Pointer.MoveTo(sky - new Vector2(40f * i, 0f));
        Assert.Equal(1f, camera.CurrentPathPos);
        Assert.True(Vector3.Distance(ChallengesScene.PathEnd, target.Position) < 1e-3f);
        // The pointer goes back 160 pixels in a single move, yet the position drops by only about
        // a tenth, to 0.9. The step depends on the direction of a move, not on its length.
        run.Pointer.MoveTo(sky - new Vector2(400f, 0f));
        Assert.InRange(camera.CurrentPathPos, 0.85f, 0.95f);
        run.Pointer.Release();
        run.Pointer.Drag(sky, sky + new Vector2(600f, 0f), steps: 14);
        Assert.Equal(0f, camera.CurrentPathPos);

        // Half the sideways pull of the standard shot and no downward part.
        run.Pull(new Vector2(-1.5f, 0f));
        Assert.Null(ChallengesRun.Sling.CurrentCharacter);
        Assert.False(camera.IsControllable);
        run.Shell.StepUntil(() => ChallengesRun.Sling.CurrentCharacter is not null, 60 * 3);
        Assert.True(Vector3.Distance(ChallengesScene.PathEnd, target.Position) < 1e-3f, "the flight is followed to the far end before the next character loads");
        run.Shell.StepUntil(() => camera.IsControllable, 60 * 4);
        Assert.True(Vector3.Distance(ChallengesScene.PathStart, target.Position) < 1e-3f);
        Assert.Equal(0f, camera.CurrentPathPos);
    }

    [Fact]
    public void Throws_that_miss_run_out_into_the_lose_window_and_the_revive_gives_them_all_back()
    {
        using var run = new ChallengesRun();
        var tries = ChallengesRun.Provider.TriesChanged!;
        var label = ChallengesRun.Scene.Resolve<LastTriesView>().LastCount!;
        Assert.Equal("3", label.Value);
        run.WaitForIntro();
        for (int throwNo = 1; throwNo <= 3; throwNo++)
        {
            // Passes at once for the first throw. Later ones must wait for the next character and
            // for the camera to come back.
            run.Shell.StepUntil(() => ChallengesRun.Sling.CurrentCharacter is not null && ChallengesRun.CameraController.IsControllable, 60 * 6);
            run.Pull(new Vector2(-1.5f, 0f));
            // The try is spent at the release, not at the landing: the counter reads 2, 1 and 0
            // right after each pull.
            Assert.Equal(3 - throwNo, tries.CurrentValue);
            Assert.Equal((3 - throwNo).ToString(), label.Value);
        }
        // The enemy must still be alive, or the level would be won instead of lost.
        Assert.Equal(1, ChallengesRun.Repository.ActiveEnemyCount);

        run.Shell.StepUntil(() => ChallengesRun.Windows.EndsWith("LoseWindow", StringComparison.Ordinal), 60 * 6);
        Assert.Null(ChallengesRun.Sling.CurrentCharacter);
        Assert.Equal((ProgressionEventStatus.Fail, "Challenges", "DefaultLevel_0"), run.Shell.Analytics.Progressions.Last());
        Assert.Equal("Challenges", ChallengesRun.Scene.Resolve<global::Bunker.LoseController>().GetMeta);

        // Called directly, so no ticket or ad is involved and only the scene's reaction to a
        // revive is tested.
        ChallengesRun.Scene.Resolve<global::Bunker.LoseController>().Revive();
        run.Host.Step();
        Assert.Equal(3, tries.CurrentValue);
        Assert.NotNull(ChallengesRun.Sling.CurrentCharacter);
        Assert.EndsWith("ChallengesWindow", ChallengesRun.Windows);
        Assert.Equal("3", label.Value);
        run.Shell.StepUntil(() => ChallengesRun.CameraController.IsControllable, 60 * 6);
        // Throws once more to show that the restored counter still counts down and that the label
        // still follows it.
        run.Pull(new Vector2(-1.5f, 0f));
        Assert.Equal(2, tries.CurrentValue);
        Assert.Equal("2", label.Value);
    }
}
