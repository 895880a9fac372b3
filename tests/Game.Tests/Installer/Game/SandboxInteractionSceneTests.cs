/*
 * Plays the mouse against the running sandbox and checks what it moves: a crate made by the test,
 * the map's own drum, and the view. World points are turned into screen points through the live
 * camera, so the tests let the scene settle before they aim. The last test uses no mouse: it saves
 * the camera's zoom and target, changes both, and loads the save to get them back.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CameraControll;
using Game.Draggable;
using Game.Services;
using GameStateMachine.States;
using SaveLoad;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The mouse in the real sandbox: carrying an object, panning and zooming the view, and the view in saves.</summary>
public sealed class SandboxInteractionSceneTests
{
    /// <summary>
    /// Projects with the camera as it stands at the call, so a point goes stale once the view
    /// moves. The depth in Z is dropped.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_mouse_carries_an_object_and_pans_and_zooms_the_view()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var crateObject = new GameObject("Crate");
        crateObject.Transform.Position = new Vector3(2f, 6f, 0f);
        crateObject.AddComponent<BoxCollider>();
        // Without gravity the crate still hangs at Y 6 after the settling steps, clear of the
        // ground.
        crateObject.AddComponent<Rigidbody>().UseGravity = false;
        var crate = crateObject.AddComponent<PhysicDrag>();
        run.Shell.Host.Step(30);   // the camera rig has settled

        // Left drag on the crate carries it.
        var at = ScreenOf(crate.Transform.Position);
        driver.Press(at);
        driver.MoveTo(at + new Vector2(-200f, 0f), 10);
        // Checked before the release, while the drag is still held.
        Assert.Same(crate, SandboxRun.Resolve<DraggableRayCastController>().Current);
        driver.Release();
        // The crate started at X 2, so this asks for more than one unit of travel.
        Assert.True(crate.Transform.Position.X < 1f, $"the crate should have been carried left, is at {crate.Transform.Position}");

        // Left drag on empty sky pans the view; the wheel zooms it.
        var target = SandboxRun.Resolve<CameraTarget>().Transform;
        var camera = SandboxRun.Resolve<CameraController>();
        // Both values are read before the input, as the checks below are relative to them.
        float x = target.Position.X, zoom = camera.Zoom;
        var sky = ScreenOf(new Vector3(-8f, 12f, 0f));
        driver.Drag(sky, sky + new Vector2(300f, 0f), 6);
        Assert.True(target.Position.X < x, "dragging right should move the view's target left");
        driver.Scroll(sky, -3f);
        Assert.True(camera.Zoom > zoom, "turning the wheel towards the user should pinch the framing distance up");
    }

    [Fact]
    public void The_mouse_carries_the_parks_drum_and_a_release_throws_it_on_over_the_grass()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var map = SandboxRun.Resolve<ISandboxMapChangeService>().CurrentMapObject!;
        // Single fails the test unless the map has exactly one prop of this name.
        var drum = map.Objs.Single(o => o.Name == SandboxProps.Barrel);
        run.Shell.Host.Step(30);
        var start = drum.Transform.Position;

        // Step 1: a left drag on the drum picks its drag and carries it to the right over the grass.
        var at = ScreenOf(start);
        driver.Press(at);
        driver.MoveTo(at + new Vector2(200f, 0f), 10);
        Assert.Same(drum.Draggable, SandboxRun.Resolve<DraggableRayCastController>().Current);
        var carried = drum.Transform.Position;
        Assert.True(carried.X > start.X + 1f, $"the drum should follow the pointer, is at {carried}");

        // Step 2: let go, it is thrown on and comes to rest on the grass inside the arena, whole.
        driver.Release();
        // Leaves the thrown drum 180 steps to come to rest.
        run.Shell.Host.Step(180);
        var rest = drum.Transform.Position;
        // The lower bound is the distance already asked for during the carry, so rolling back
        // towards the start fails.
        Assert.InRange(rest.X, start.X + 1f, SandboxMaps.HalfWidth);
        Assert.InRange(rest.Y, 0f, 1f);
        Assert.True(drum.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_view_is_written_with_the_sandbox_save_and_restored_with_it()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var camera = SandboxRun.Resolve<CameraController>();
        camera.SetCameraZoom(-15f);
        camera.SetCameraTarget(new Vector3(6f, 4f, 0f));
        var save = SandboxRun.Resolve<ISandboxSaveService>().CreateSave("view");
        Assert.Contains(save.SavableData, d => d.Key == "CameraController");

        // Zoom and target are moved away from the saved values, so the checks at the end can only
        // pass if loading sets them again.
        camera.SetCameraZoom(-30f);
        camera.SetCameraTarget(Vector3.Zero);
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(save);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState");

        // Resolved again after the load instead of going through the earlier variable.
        Assert.Equal(-15f, SandboxRun.Resolve<CameraController>().Zoom);
        Assert.Equal(new Vector3(6f, 4f, 0f), SandboxRun.Resolve<CameraTarget>().Transform.Position);
    }
}
