using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Rendering;
using RagdollBreak.Cameras;
using Xunit;

namespace Game.Tests.RagdollBreak;

/// <summary>The level cameras' own components on a headless host of a given screen.</summary>
public sealed class CameraSceneTests
{
    [Theory]
    // distance between the heads, aspect, goal field of view; from 18 m on the camera follows the first head alone
    [InlineData(10f, 1f, 61.12f)]
    [InlineData(1f, 1f, 60f)]
    [InlineData(17.9f, 3f, 90f)]
    [InlineData(20f, 1f, 60f)]
    public void TheFollower_FramesTwoHeads_WiderTheFurtherApart(float distance, float aspect, float fieldOfView)
    {
        using var host = new EngineHost();
        var follower = new GameObject("Rig").AddComponent<CameraFolower>();
        follower.Aspect = aspect;
        var (position, fov) = follower.Goal(new Vector3(0f, 1.8f, 0f), new Vector3(distance, 1.8f, 0f));
        Assert.Equal(fieldOfView, fov, 3);
        Assert.Equal(distance >= CameraFolower.DistanceBetweenTargets ? new Vector3(0f, 1.8f, -10f) : new Vector3(distance / 2f, 1.8f, 0f), position);
    }

    [Theory]
    [InlineData(1280, 720, 30f, 1280f / 720f)]
    [InlineData(720, 1280, 60f, 720f / 1280f)]
    public void TheFieldOfView_FollowsTheScreensOrientation_AndTheWallsItsAspect(int width, int height, float fieldOfView, float wallScale)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.6f, -7f);
        var rig = new GameObject("Rig");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        rig.AddComponent<CameraChangerFOV>().VirtualCamera = virtualCamera;
        var walls = new GameObject("Walls").AddComponent<Walls>();
        var bottom = new GameObject("Bottom").Transform;
        var top = new GameObject("Top").Transform;
        walls.WallTransforms = [bottom, top];
        walls.OffsetTopBound = 0.5f;
        host.Step(2);
        Assert.Equal(fieldOfView, virtualCamera.Lens.FieldOfView);
        Assert.Equal(wallScale, walls.Transform.LocalScale.X, 3);
        // The walls stand just beyond the screen's bottom and top edges, 10 m in front of the camera.
        var lowEdge = camera.ScreenToWorldPoint(new Vector3(width / 2f, 0f, Walls.CameraOffsetDistance));
        Assert.Equal(lowEdge.Y - 0.5f, bottom.Position.Y, 2);
        Assert.True(top.Position.Y > camera.Transform.Position.Y + 0.5f);
    }
}
