/*
 * Starts the sandbox and checks that its camera controller holds the very settings object of the
 * current map, not an equal copy.
 */
using Game.CameraControll;
using Game.Services;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The loaded map hands its camera limits to the sandbox camera.</summary>
public sealed class SandboxMapCameraSceneTests
{
    [Fact]
    public void Entering_the_sandbox_gives_the_camera_the_maps_limits()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var map = SandboxRun.Resolve<ISandboxMapChangeService>().CurrentMapObject;
        Assert.NotNull(map);
        // Without this, the Same check would also pass with null on both sides.
        Assert.NotNull(map!.CameraSettings);
        Assert.Same(map.CameraSettings, SandboxRun.Resolve<CameraController>().Settings);
    }
}
