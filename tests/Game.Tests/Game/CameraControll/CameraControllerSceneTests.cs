/*
 * Checks the camera controller in a running scene: zoom limits, panning range, following, new
 * settings, and saving and loading. Each test builds its own InteractionScene, disposed at the
 * end, and either feeds pointer input through the scene's Driver or calls the controller directly.
 * Results are read from the controller's Zoom and from scene.Target, the transform the free camera
 * follows. The limits come from one helper, so expected edges such as (5, 3) or (-5, -2) trace
 * back to it.
 */
using System.Numerics;
using Db;
using Engine.Core;
using Game.CameraControll;
using Game.Tests.Game.Fixtures;
using SaveLoad;
using Xunit;

namespace Game.Tests.Game.CameraControll;

public sealed class CameraControllerSceneTests
{
    /// <summary>
    /// Zoom values here are negative, so the "smallest" is -40 and the "largest" -9.5. The map
    /// range is lopsided in Y (-2 to 3), which lets a test tell the lower edge from the upper one.
    /// A scene built without startZoom begins at -20, inside these limits.
    /// </summary>
    private static CameraSettings Limits(float minZoom = -40f, float maxZoom = -9.5f, float multiplier = 1f) => new()
    {
        MinZoom = minZoom,
        MaxZoom = maxZoom,
        SensitivityMultiplayer = multiplier,
        MinMaxX = new Vector2(-5f, 5f),
        MinMaxY = new Vector2(-2f, 3f),
    };

    [Fact]
    public void Zoom_fraction_and_pan_speed_follow_the_framing_distance()
    {
        // A zoom of 20 lies halfway between 10 and 30, giving the fraction 0.5. The expected pan
        // speed is then 0.5 * 2 * 0.5 + 0.1 = 0.6, where 2 is the multiplier passed here.
        using var scene = new InteractionScene(Limits(10f, 30f, multiplier: 2f), startZoom: 20f);
        var camera = scene.CameraController;

        Assert.Equal(0.5f, camera.ZoomPercent, 5);
        Assert.Equal(0.5f * 2f * 0.5f + 0.1f, camera.PanSpeed, 5);
        camera.SetCameraZoom(30f);
        Assert.Equal(1f, camera.ZoomPercent, 5);
        camera.SetCameraZoom(50f);   // the setter does not clamp
        Assert.Equal(50f, camera.Zoom);
    }

    [Theory]
    [InlineData(1f, -40f)]    // spreading lowers the distance down to the smallest value
    [InlineData(-1f, -9.5f)]  // pinching raises it up to the largest
    public void The_wheel_pinches_the_framing_distance_within_its_limits(float notches, float expected)
    {
        using var scene = new InteractionScene(Limits());
        var at = new Vector2(960f, 540f);
        // Forty separate notches carry the zoom from -20 to either limit, so the result shows the
        // clamp and not the size of one notch.
        for (int i = 0; i < 40; i++) scene.Driver.Scroll(at, notches);

        Assert.Equal(expected, scene.CameraController.Zoom, 3);
    }

    [Fact]
    public void Panning_past_the_map_range_stops_at_its_edge()
    {
        // Starting at the largest zoom makes the zoom fraction 1. The target moves against the
        // drag: a drag by negative amounts ends at the upper edges (5, 3), the reverse drag at the
        // lower ones (-5, -2). Six repeats push well past the range.
        using var scene = new InteractionScene(Limits(), startZoom: -9.5f);
        var from = new Vector2(960f, 540f);

        for (int i = 0; i < 6; i++) scene.Driver.Drag(from, from + new Vector2(-900f, -500f), 3);
        Assert.Equal(new Vector3(5f, 3f, 0f), scene.Target.Transform.Position);

        for (int i = 0; i < 6; i++) scene.Driver.Drag(from, from + new Vector2(900f, 500f), 3);
        Assert.Equal(new Vector3(-5f, -2f, 0f), scene.Target.Transform.Position);
    }

    [Fact]
    public void A_followed_thing_that_is_destroyed_returns_the_camera_to_free_mode_where_it_looks()
    {
        using var scene = new InteractionScene(Limits());
        var camera = scene.CameraController;
        var thing = new GameObject("Thing");
        thing.Transform.Position = new Vector3(3f, 2f, 0f);

        camera.SetTarget(thing.Transform);
        scene.Host.Step(2);
        Assert.False(camera.IsControllable.CurrentValue);
        Assert.Same(thing.Transform, scene.VirtualCamera.Follow);

        // While following, a drag does not pan.
        var from = new Vector2(960f, 540f);
        scene.Driver.Drag(from, from + new Vector2(300f, 0f), 3);
        Assert.Equal(Vector3.Zero, scene.Target.Transform.Position);

        EngineObject.Destroy(thing);
        // The controller gets one frame to react to the destroyed target. It then moves its own
        // target under the camera, taking the camera's X and Y but Z 0, so the view does not jump
        // back to the origin where that target had stayed.
        scene.Host.Step();
        Assert.True(camera.IsControllable.CurrentValue);
        Assert.Same(scene.Target.Transform, scene.VirtualCamera.Follow);
        var look = scene.Camera.Transform.Position;
        Assert.Equal(new Vector3(look.X, look.Y, 0f), scene.Target.Transform.Position);
        Assert.Equal(3f, look.X, 2);
    }

    [Fact]
    public void New_settings_pull_the_view_inside_their_limits()
    {
        using var scene = new InteractionScene(Limits(), startZoom: -60f);
        var camera = scene.CameraController;
        // X 40 and Y -9 lie outside the map range, and the setter is given them before the new
        // settings arrive. SetUpSetting brings them to 5 and -2 and leaves Z at 1, as depth has no
        // limit here.
        camera.SetCameraTarget(new Vector3(40f, -9f, 1f));

        camera.SetUpSetting(Limits(-30f, -10f));

        Assert.Equal(-30f, camera.Zoom);
        Assert.Equal(new Vector3(5f, -2f, 1f), scene.Target.Transform.Position);
    }

    [Fact]
    public void A_save_restores_its_distance_unclamped_and_its_position_inside_the_map()
    {
        using var scene = new InteractionScene(Limits());
        var camera = scene.CameraController;
        // 25 is far above the upper limit of -9.5, so getting it back after LoadData shows that
        // loading does not clamp the zoom. The view is changed between saving and loading,
        // otherwise a load that did nothing would pass too.
        camera.SetCameraZoom(25f);
        camera.SetCameraTarget(new Vector3(4f, 1f, 0f));
        var save = camera.SaveData();
        Assert.Equal("CameraController", save.Key);
        Assert.Contains("\"targetTransform\"", save.Data);

        camera.SetCameraZoom(-20f);
        camera.SetCameraTarget(Vector3.Zero);
        camera.LoadData(save);
        Assert.Equal(25f, camera.Zoom);
        Assert.Equal(new Vector3(4f, 1f, 0f), scene.Target.Transform.Position);

        // A record from a wider map is pulled inside this one.
        var wide = new CameraSettingsSaveData { Zoom = -12f, TargetTransform = new TransformData { Position = new JsonVector3(new Vector3(80f, -30f, 0f)), Rotation = new JsonQuaternion(Quaternion.Identity), Scale = new JsonVector3(Vector3.One) } };
        camera.LoadData(new SaveData("CameraController", System.Text.Json.JsonSerializer.Serialize(wide)));
        Assert.Equal(new Vector3(5f, -2f, 0f), scene.Target.Transform.Position);
    }

    /// <summary>
    /// The records fail in different ways: broken syntax, text in place of a number, a zoom beyond
    /// the float range (about 3.4e38), a zoom that fits a float yet is still refused, and a good
    /// zoom beside an unusable position. The last one shows that a record is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Zoom\":\"deep\"}")]
    [InlineData("{\"Zoom\":1e39}")]
    [InlineData("{\"Zoom\":-3e20}")]
    [InlineData("{\"Zoom\":-20,\"targetTransform\":{\"Position\":{\"X\":1e39,\"Y\":0,\"Z\":0}}}")]
    public void A_corrupt_camera_record_is_logged_and_leaves_the_view_as_it_was(string data)
    {
        using var scene = new InteractionScene(Limits());
        using var capture = new LogCapture();
        var camera = scene.CameraController;
        camera.SetCameraTarget(new Vector3(1f, 1f, 0f));

        camera.LoadData(new SaveData("CameraController", data));

        Assert.Equal(-20f, camera.Zoom);
        Assert.Equal(new Vector3(1f, 1f, 0f), scene.Target.Transform.Position);
        Assert.True(capture.Contains("camera view skipped"));
    }

    [Fact]
    public void With_control_switched_off_neither_pan_nor_pinch_moves_the_view()
    {
        using var scene = new InteractionScene(Limits());
        var camera = scene.CameraController;
        // Switched off before any input is sent, so both gestures must leave the starting values:
        // target at the origin, zoom at -20.
        camera.EnableControll = false;
        var from = new Vector2(960f, 540f);

        scene.Driver.Drag(from, from + new Vector2(300f, 100f), 3);
        scene.Driver.Scroll(from, 10f);

        Assert.Equal(Vector3.Zero, scene.Target.Transform.Position);
        Assert.Equal(-20f, camera.Zoom);
    }
}
