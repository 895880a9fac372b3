/*
 * Follows world-space markers through their life in the running sandbox: created by the service,
 * given a target by their owner, placed on screen each frame, flagged inactive and at last
 * destroyed. A marker that has lost its target, or never had one, is flagged in one frame and
 * removed in the next, which leaves its owner a frame to notice. A marker flagged by its owner
 * beforehand goes within the coming frame. The two prefabs differ in their marker component, which
 * is what GetUI selects by.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Installer.Game;
using Game.Ui.WorldSpace;
using Xunit;

namespace Game.Tests.Game.Ui.WorldSpace;

/// <summary>World-space markers in the real sandbox HUD: following, and going away when their target does.</summary>
public sealed class WorldSpaceUISceneTests
{
    private static readonly Prefab ImageMarker = new("Image Marker", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(40f, 40f);
        root.AddComponent<WorldSpaceImage>();
    });

    private static readonly Prefab ButtonMarker = new("Button Marker", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<WorldSpaceButton>();
    });

    [Fact]
    public void A_marker_follows_its_target_two_units_above_it_and_goes_one_frame_after_the_target()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var host = run.Shell.Host;
        host.Step(30);   // the camera rig has settled
        var service = SandboxRun.Resolve<IWorldSpaceUIService>();
        var camera = SandboxRun.Resolve<Camera>();
        var target = new GameObject("Box").Transform;
        target.Position = new Vector3(-3f, 6f, 0f);

        var marker = Assert.IsType<WorldSpaceImage>(service.GetUI<WorldSpaceImage>(ImageMarker));
        Assert.False(marker.GameObject.ActiveSelf);   // hidden until a frame finds its target
        Assert.Same(SandboxRun.Resolve<WorldSpaceUiView>().Transform, marker.Transform.Parent);
        marker.Target = target;
        marker.Offset = new Vector3(0f, 2f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // The target moves before each step, so the marker has to catch up within that same
            // frame; one that lagged a frame behind would miss the half-pixel tolerance.
            target.Position += new Vector3(1f, 0.5f, 0f);
            host.Step();
            var expected = camera.WorldToScreenPoint(target.Position + marker.Offset);
            Assert.True(marker.GameObject.ActiveSelf);
            var at = marker.Transform.Position;
            // The marker lies flat on the canvas, so the depth of the projected point is replaced
            // by 0 before comparing.
            Assert.True(Vector3.Distance(new Vector3(expected.X, expected.Y, 0f), at) < 0.5f, $"marker at {at}, expected {expected}");
        }

        EngineObject.DestroyImmediate(target.GameObject);
        host.Step();
        Assert.True(EngineObject.IsAlive(marker));   // flagged this frame, still there for its owner
        Assert.True(marker.IsInactive);
        host.Step();
        Assert.False(EngineObject.IsAlive(marker));
    }

    [Fact]
    public void Untargeted_or_other_kinds_are_never_shown_and_an_owner_flag_removes_a_marker_after_one_last_placement()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var host = run.Shell.Host;
        var service = SandboxRun.Resolve<WorldSpaceUIService>();
        // The HUD may hold markers of its own, so the final count is compared with this one and
        // not with zero.
        int before = service.Active.Count;

        var lonely = service.GetUI<WorldSpaceImage>(ImageMarker)!;
        Assert.Null(service.GetUI<WorldSpaceImage>(ButtonMarker));   // not an image marker: listed, never returned
        // The call above returned null but still created the button marker, so the end of the
        // active list is the way to get hold of it.
        var other = service.Active[^1];
        Assert.IsType<WorldSpaceButton>(other);
        var leaving = service.GetUI<WorldSpaceImage>(ImageMarker)!;
        var target = new GameObject("Target").Transform;
        leaving.Target = target;
        // The flag is set while the target is still alive, so the removal comes from the owner's
        // wish and not from a lost target.
        leaving.IsInactive = true;

        host.Step();
        Assert.False(EngineObject.IsAlive(leaving));   // placed once more, then destroyed in the same frame
        Assert.False(lonely.GameObject.ActiveSelf);
        // Neither has a target: one was never given any, the other was never handed out. This
        // frame only flags them, and the next one destroys them.
        Assert.True(lonely.IsInactive && other.IsInactive);
        host.Step();
        Assert.False(EngineObject.IsAlive(lonely));
        Assert.False(EngineObject.IsAlive(other));
        Assert.Equal(before, service.Active.Count);
    }
}
