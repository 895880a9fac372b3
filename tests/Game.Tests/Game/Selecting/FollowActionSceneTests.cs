using System.Numerics;
using Engine.Core;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Selecting;

/// <summary>The follow action with the real camera controller: one followed thing at a time.</summary>
public sealed class FollowActionSceneTests
{
    private static FollowAction Follow(InteractionScene scene, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var action = new FollowAction { FollowTarget = go.Transform };
        action.Enable();
        scene.Scope.Inject(action);
        return action;
    }

    [Fact]
    public void Following_a_then_b_shows_only_b_active_and_pressing_b_again_frees_the_camera()
    {
        using var scene = new InteractionScene();
        var camera = scene.CameraController;
        var a = Follow(scene, "A", new Vector3(-5f, 2f, 0f));
        var b = Follow(scene, "B", new Vector3(6f, 1f, 0f));
        Assert.True(a.IsInjected);
        Assert.False(a.IsActive.Value);

        // Step 1: follow A.
        a.OnShow();
        a.Do();
        Assert.True(a.IsActive.Value);
        Assert.Same(a.FollowTarget, scene.VirtualCamera.Follow);
        Assert.False(camera.IsControllable.CurrentValue);
        Assert.Same(a, FollowAction.Current);

        // Step 2: B's menu opens while A is followed: B shows inactive; pressing it follows B and A goes inactive.
        b.OnShow();
        Assert.False(b.IsActive.Value);
        b.Do();
        Assert.True(b.IsActive.Value);
        Assert.False(a.IsActive.Value);
        Assert.Same(b.FollowTarget, scene.VirtualCamera.Follow);

        // Step 3: B pressed again: free control, nothing active.
        b.Do();
        Assert.False(b.IsActive.Value);
        Assert.False(a.IsActive.Value);
        Assert.True(camera.IsControllable.CurrentValue);
        Assert.Same(scene.Target.Transform, scene.VirtualCamera.Follow);
        a.Dispose();
        b.Dispose();
    }

    [Fact]
    public void When_the_followed_thing_is_destroyed_the_camera_is_free_and_every_follow_action_drops()
    {
        using var scene = new InteractionScene();
        var a = Follow(scene, "A", new Vector3(-5f, 2f, 0f));
        var b = Follow(scene, "B", new Vector3(6f, 1f, 0f));
        a.Do();

        EngineObject.Destroy(a.FollowTarget!.GameObject);
        scene.Host.Step();

        Assert.True(scene.CameraController.IsControllable.CurrentValue);
        Assert.False(a.IsActive.Value);
        Assert.False(b.IsActive.Value);
        a.Dispose();
        b.Dispose();
    }

    [Fact]
    public void A_disposed_follow_action_is_no_longer_current_and_the_next_press_leaves_it_alone()
    {
        using var scene = new InteractionScene();
        var gone = Follow(scene, "Gone", new Vector3(-5f, 2f, 0f));
        var next = Follow(scene, "Next", new Vector3(6f, 1f, 0f));
        gone.Do();

        gone.Dispose();
        Assert.Null(FollowAction.Current);

        // With no current action the button shows that the camera follows something; the press frees it, and
        // neither press writes to the disposed state of the old action.
        next.OnShow();
        Assert.True(next.IsActive.Value);
        next.Do();
        Assert.True(scene.CameraController.IsControllable.CurrentValue);
        next.Do();
        Assert.Same(next, FollowAction.Current);
        Assert.Same(next.FollowTarget, scene.VirtualCamera.Follow);
        next.Dispose();
    }

    [Fact]
    public void An_owner_enabled_again_keeps_its_injected_action_tracking_the_camera()
    {
        using var scene = new InteractionScene();
        var a = Follow(scene, "A", new Vector3(-5f, 2f, 0f));
        a.Dispose();
        a.Enable();   // the owner's object was switched off and on

        a.Do();
        Assert.True(a.IsActive.Value);
        scene.CameraController.SetDefaultTarget();
        Assert.False(a.IsActive.Value);
        a.Dispose();
    }
}
