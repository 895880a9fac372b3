/*
 * Checks a camera's geometry without a window: conversion between world and screen points, rays,
 * frustum planes, pixel size, draw order and headless rendering. Each test opens an EngineHost
 * first, because the host supplies the screen size that the projection uses, and then builds its
 * cameras with MakeCamera. Screen points carry pixels in X and Y and the depth in front of the
 * camera in Z. The pose tables feed the same positions and angles to several theories, so a
 * projection error at an odd angle shows up in more than one of them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Needs an open EngineHost. Angles and field of view are in degrees, and the field of view is
    /// the vertical one, as the top-edge check below relies on.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Each row holds camera position, camera angles and a world point. The point has to lie in
    /// front of its camera, because the round trip asserts a positive depth.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 10f) },
        { new Vector3(0f, 3f, -11f), new Vector3(12f, 0f, 0f), new Vector3(-4.5f, 0.9f, 0f) },
        { new Vector3(5f, -2f, 3f), new Vector3(-20f, 135f, 10f), new Vector3(2f, -1f, -1f) },
    };

    /// <summary>Each pose once in perspective and once orthographic.</summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> PosesBothProjections()
    {
        var data = new TheoryData<Vector3, Vector3, Vector3, bool>();
        foreach (var row in Poses)
        {
            // A row comes back as untyped objects, so its cells are cast back before they go into
            // the wider table.
            data.Add((Vector3)row[0], (Vector3)row[1], (Vector3)row[2], false);
            data.Add((Vector3)row[0], (Vector3)row[1], (Vector3)row[2], true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PosesBothProjections))]
    public void WorldToScreen_then_ScreenToWorld_returns_the_point(Vector3 position, Vector3 euler, Vector3 point, bool orthographic)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = MakeCamera(position, euler, 50f);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;

        var screen = camera.WorldToScreenPoint(point);
        // The Z of the screen point carries the depth, without which a pixel would stand for a
        // whole ray and not one point.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0f, "the point is in front of the camera");
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
    }

    [Fact]
    public void Screen_points_have_the_origin_bottom_left_with_plus_x_right_and_plus_y_up()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // The three points share depth 5, so any difference on screen comes only from the sideways
        // or upward offset.
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));

        Assert.Equal(new Vector3(400f, 300f, 5f), centre);
        Assert.True(right.X > centre.X && Math.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y && Math.Abs(up.X - centre.X) < 1e-3f);
        // At depth d the half height of the view is d·tan(fov/2): a point there sits on the top edge.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 5f * MathF.Tan(30f * Rotations.Deg2Rad), 5f));
        Assert.Equal(600f, top.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Ray_through_the_screen_centre_runs_along_the_camera_forward_from_the_near_plane(Vector3 position, Vector3 euler, Vector3 unused)
    {
        // The theory shares its table with tests that need a point; the discard marks the
        // parameter as deliberately ignored.
        _ = unused;
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = MakeCamera(position, euler);

        // (640, 360) is half of 1280 × 720, the exact centre of the screen.
        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-4f, $"direction {ray.Direction}, forward {forward}");
        Assert.True(Vector3.Distance(position + forward * camera.NearClipPlane, ray.Origin) < 1e-4f, $"origin {ray.Origin}");
    }

    [Fact]
    public void Ray_through_any_pixel_passes_through_the_world_point_shown_there()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = MakeCamera(new Vector3(0f, 3f, -11f), new Vector3(12f, 10f, 0f));
        var point = new Vector3(4.5f, 0.8f, 0f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(point));

        var toPoint = point - ray.Origin;
        // The dot product is the distance along the ray to the spot nearest the point, which is
        // right only for a direction of length 1. If the ray passes through the point, that spot
        // is the point itself.
        var closest = ray.GetPoint(Vector3.Dot(toPoint, ray.Direction));
        Assert.True(Vector3.Distance(point, closest) < 1e-3f);
    }

    [Fact]
    public void Pixel_size_follows_the_target_texture_and_else_the_screen()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal((1280, 720), (camera.PixelWidth, camera.PixelHeight));

        camera.TargetTexture = new RenderTexture(256, 128, 24);
        Assert.Equal((256, 128), (camera.PixelWidth, camera.PixelHeight));
        // The centre is now half of the texture, 256 / 2 and 128 / 2, so projection follows the
        // target as well as the reported size.
        Assert.Equal(new Vector3(128f, 64f, 3f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f)));

        // The screen is resized while the texture is still set. Once the texture is removed, the
        // camera must report the new screen size and not the one it was created with.
        host.SetScreenSize(640, 480);
        camera.TargetTexture = null;
        Assert.Equal((640, 480), (camera.PixelWidth, camera.PixelHeight));
    }

    [Fact]
    public void Main_is_the_enabled_camera_with_the_highest_depth()
    {
        using var host = new EngineHost();
        Assert.Null(Camera.Main);
        var low = MakeCamera(Vector3.Zero, Vector3.Zero);
        var high = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Set after both cameras exist, so Main has to react to a changed depth and not only to
        // the depth at creation.
        high.Depth = 5f;
        Assert.Same(high, Camera.Main);

        high.Enabled = false;
        Assert.Same(low, Camera.Main);

        high.Enabled = true;
        // The component stays enabled here and only its object is inactive; that alone must take
        // it out of the choice.
        high.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main);

        high.GameObject.SetActive(true);
        EngineObject.Destroy(high.GameObject);
        // Destruction is completed by the loop, so a step runs before Main is read again.
        host.Step();
        Assert.Same(low, Camera.Main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_follow_depth_changes()
    {
        using var host = new EngineHost();
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.Depth = 2f;
        // Lower depth draws first, so b at its default depth comes before a at 2, although a was
        // created earlier.
        Assert.Equal(new[] { b, a }, RenderWorld.Current.CamerasInDrawOrder);

        b.Depth = 3f;
        Assert.Equal(new[] { a, b }, RenderWorld.Current.CamerasInDrawOrder);
    }

    [Fact]
    public void Headless_render_into_a_target_gives_a_blank_picture_of_its_size()
    {
        using var host = new EngineHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var target = new RenderTexture(64, 32, 24);
        // Fills the target with a non-black value, so the black picture below must come from
        // rendering and not from the buffer's initial content.
        target.Pixels.AsSpan().Fill(200);

        // With no target texture there is nothing to draw into in a headless host, and Render
        // throws.
        Assert.Throws<InvalidOperationException>(() => camera.Render());
        camera.TargetTexture = target;
        // ReadPixels takes no source argument; it reads from the active render texture, so this
        // must be set before the copy.
        RenderTexture.Active = target;
        camera.Render();
        var picture = new Texture2D(64, 32, TextureFormat.RGB24);
        picture.ReadPixels(new Rect(0, 0, 64, 32), 0, 0);
        picture.Apply();
        // Active is static, so it is cleared to keep this target from leaking into later tests.
        RenderTexture.Active = null;

        Assert.All(picture.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 255), p));
        Assert.Equal((64, 32), (picture.Width, picture.Height));
    }

    [Theory]
    [MemberData(nameof(PosesBothProjections))]
    public void Frustum_planes_face_inwards_in_left_right_bottom_top_near_far_order(Vector3 position, Vector3 euler, Vector3 unused, bool orthographic)
    {
        _ = unused;
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = MakeCamera(position, euler, 50f);
        camera.Orthographic = orthographic;
        var planes = camera.CalculateFrustumPlanes();
        // Signed distance from the plane, positive on the side its normal points to. It is a true
        // distance only because the normals have length 1, which is checked below.
        static float Side(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

        // A pixel well inside the screen at depth 20, between the near and far planes, must be on
        // the positive side of all six.
        var inside = camera.ScreenToWorldPoint(new Vector3(300f, 500f, 20f));
        Assert.All(planes, p => Assert.True(Side(p, inside) > 0f));
        Assert.All(planes, p => Assert.Equal(1f, p.Normal.Length(), 4));

        // Just past each screen edge, and before the near and beyond the far plane, exactly that plane says "outside".
        var outside = new[]
        {
            camera.ScreenToWorldPoint(new Vector3(-5f, 360f, 20f)),
            camera.ScreenToWorldPoint(new Vector3(1285f, 360f, 20f)),
            camera.ScreenToWorldPoint(new Vector3(640f, -5f, 20f)),
            camera.ScreenToWorldPoint(new Vector3(640f, 725f, 20f)),
            camera.ScreenToWorldPoint(new Vector3(640f, 360f, 0.1f)),
            camera.ScreenToWorldPoint(new Vector3(640f, 360f, 1200f)),
        };
        // Point i is outside plane i alone. For i = 1, x = 1285 is 5 pixels past the right edge,
        // so only planes[1] may be negative; two planes swapped in the array would fail here.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
                Assert.True(i == j ? Side(planes[j], outside[i]) < 0f : Side(planes[j], outside[i]) > 0f, $"point {i} against plane {j}");

        // Points on an edge lie on that plane.
        Assert.Equal(0f, Side(planes[0], camera.ScreenToWorldPoint(new Vector3(0f, 100f, 7f))), 3);
        // y = 720 is the top edge, which belongs to index 3.
        Assert.Equal(0f, Side(planes[3], camera.ScreenToWorldPoint(new Vector3(900f, 720f, 7f))), 3);
    }

    [Fact]
    public void Orthographic_view_keeps_sizes_with_distance_and_casts_parallel_rays()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;

        // A point 5 m up reaches the top edge at any depth; 5 × 16/9 m right reaches the right edge.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f)).Y, 2);
        // The camera stands at z = -10, so this point is 100 m away and the previous one 10 m;
        // both must reach the same pixel row.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0f, 5f, 90f)).Y, 2);
        Assert.Equal(1280f, camera.WorldToScreenPoint(new Vector3(5f * 16f / 9f, 0f, 3f)).X, 2);

        // Two pixels far apart: in perspective their rays would spread, here both must run along
        // +z.
        var a = camera.ScreenPointToRay(new Vector2(100f, 100f));
        var b = camera.ScreenPointToRay(new Vector2(1200f, 650f));
        Assert.Equal(Vector3.UnitZ, Vector3.Normalize(a.Direction));
        Assert.Equal(Vector3.UnitZ, Vector3.Normalize(b.Direction));
        // The X of a pixel's world point does not depend on depth, so a point at depth 10 can be
        // compared with one 20 m along the ray.
        Assert.Equal(camera.ScreenToWorldPoint(new Vector3(100f, 100f, 10f)).X, a.GetPoint(20f).X, 3);
    }
}
