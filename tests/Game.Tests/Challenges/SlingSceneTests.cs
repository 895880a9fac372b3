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

        run.Pull(new Vector2(-3f, -0.5f), release: false);

        Assert.True(preview.IsShown);
        var line = preview.LineRenderer!;
        Assert.InRange(line.PositionCount, 2, TrajectoryRenderer.PointCount);
        Assert.True(line.GetPosition(line.PositionCount - 1).Y < TrajectoryRenderer.FloorY);
        Assert.True(ChallengesRun.Sling.Distance() > 2f, $"pulled {ChallengesRun.Sling.Distance()}");
        var origin = character.Rigidbodies[0].Position;
        var speed = ChallengesRun.Sling.CalculateForce();
        Assert.Equal(0f, speed.Z);
        Assert.True(speed.X > 0f && speed.Y > 0f, $"thrown forward and up: {speed}");

        run.Pointer.Release();
        Assert.False(preview.IsShown);
        Assert.Null(ChallengesRun.Sling.CurrentCharacter);
        Assert.Equal(2, ChallengesRun.Provider.TriesChanged!.CurrentValue);
        var body = character.Rigidbodies[0];
        var start = body.Position;
        for (int step = 1; step <= 4; step++)
        {
            run.Host.Step(6);
            var expected = TrajectoryRenderer.PointAt(start, body.Velocity == Vector3.Zero ? speed : speed, Physics.Gravity, step);
            Assert.True(Vector3.Distance(expected, body.Position) < 0.6f, $"at {step * 0.1f}s the body is at {body.Position}, the curve at {expected}");
        }
    }
}
