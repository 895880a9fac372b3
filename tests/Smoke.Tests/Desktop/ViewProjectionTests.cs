using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Xunit;
using Xna = Microsoft.Xna.Framework;

namespace Smoke.Tests.Desktop;

public sealed class ViewProjectionTests
{
    public static TheoryData<Vector3, Vector3> Points => new()
    {
        { new Vector3(4.5f, 0.8f, 0f), new Vector3(12f, 0f, 0f) },
        { new Vector3(-4.5f, 0.9f, 0f), new Vector3(12f, 0f, 0f) },
        { new Vector3(2f, 5f, 8f), new Vector3(-10f, 20f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_gpu_projection_puts_points_where_the_camera_says_they_are(Vector3 point, Vector3 euler)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -11f);
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = 50f;

        var (view, projection) = MonoGameRenderBackend.ViewProjection(camera, 1280, 720);
        var clip = Xna.Vector4.Transform(new Xna.Vector4(point.X, point.Y, point.Z, 1f), view * projection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var pixel = new Vector2((ndc.X + 1f) * 640f, (ndc.Y + 1f) * 360f);

        var expected = camera.WorldToScreenPoint(point);
        Assert.True(clip.W > 0f, "the point is in front of the camera");
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), pixel) < 0.05f, $"GPU {pixel}, camera {expected}");
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }
}
