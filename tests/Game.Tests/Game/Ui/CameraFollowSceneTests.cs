/*
 * Runs one camera through following and freeing in a real sandbox and checks the free-camera
 * button's visibility after each change. The first follow is ended by clicking the button, the
 * second by destroying the followed prop.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.CameraControll;
using Game.CommonObject;
using Game.Factories;
using Game.Tests.Installer.Game;
using Game.Ui;
using Xunit;
using T = Content.Sandbox.SandboxHudControlsTemplates;

namespace Game.Tests.Game.Ui;

public sealed class CameraFollowSceneTests
{
    [Fact]
    public void The_free_camera_button_shows_only_while_the_camera_follows_and_a_click_frees_it()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var camera = SandboxRun.Resolve<CameraController>();
        var button = SandboxRun.Resolve<CameraFollowView>().Button!;
        var prop = SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger", new Vector3(2f, 0.5f, 0f), Quaternion.Identity)!;
        // Nothing is followed yet, so the button must start hidden; without this check a button
        // that is always shown would pass the next one.
        Assert.False(button.GameObject.ActiveInHierarchy);

        camera.SetTarget(prop.Transform);
        Assert.True(button.GameObject.ActiveInHierarchy);

        driver.ClickElement(T.FreeCameraName);
        Assert.True(camera.IsControllable.CurrentValue);
        Assert.False(button.GameObject.ActiveInHierarchy);

        // The followed prop's end frees the camera, and the button goes with it.
        camera.SetTarget(prop.Transform);
        // Unlike SetTarget and the click, which are checked at once, the destruction is given one
        // host step before the button is checked.
        EngineObject.Destroy(prop.GameObject);
        run.Shell.Host.Step();
        Assert.False(button.GameObject.ActiveInHierarchy);
    }
}
