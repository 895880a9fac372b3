using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class WorldCanvasSceneTests
{
    [Fact]
    public void A_world_space_button_is_drawn_where_the_camera_sees_it_and_clicks()
    {
        using var ui = new UiFixture(1280, 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // A 4 × 2 metre sign standing at the origin, 100 canvas units per metre, a button over its right half.
        var sign = new GameObject("Sign");
        var rect = sign.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 200f);
        sign.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        sign.Transform.Position = new Vector3(0f, 0f, 0f);
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        var button = UiBuilder.Button("Buy", canvas, new Vector2(200f, 200f), "Buy", Color.White, Color.Black);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(_ => clicks++);
        ui.Host.Step();

        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var left = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 0f));
        var hits = new List<Graphic>();
        ui.Ui.RaycastAll(new Vector2(right.X, right.Y), hits);
        Assert.Equal("Buy", hits[0].Name);
        Assert.True(ui.Ui.DrawList.Covers(new Vector2(right.X, right.Y)));

        ui.Driver.Click(new Vector2(left.X, left.Y));
        Assert.Equal(0, clicks);
        ui.Driver.Click(new Vector2(right.X, right.Y));
        Assert.Equal(1, clicks);

        // Without a live camera the sign is neither drawn nor hit.
        EngineObject.Destroy(camera.GameObject);
        ui.Host.Step();
        Assert.Null(ui.Ui.Raycast(new Vector2(right.X, right.Y)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]   // turned away on one side: its right edge is farther
    public void World_space_batches_carry_their_camera_and_the_depth_of_every_point_while_overlay_batches_carry_none(float yaw)
    {
        using var ui = new UiFixture(1280, 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var sign = new GameObject("Sign");
        sign.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 200f);
        sign.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        sign.Transform.Position = new Vector3(0f, 0f, 2f);
        sign.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var world = sign.AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = camera;
        UiBuilder.Image("Panel", world, new Vector2(400f, 200f), Color.White);
        var hud = new GameObject("HUD").AddComponent<Canvas>();
        UiBuilder.Image("Bar", hud, new Vector2(100f, 20f), Color.White);
        ui.Host.Step();

        var batches = ui.Ui.DrawList.Batches;
        Assert.Same(camera, batches[0].WorldCamera);
        Assert.Null(batches[^1].WorldCamera);
        var plane = batches[0].DepthPlane;
        var vertices = ui.Ui.DrawList.Vertices;
        // The panel's first triangle runs from its lower-left corner over the upper-left to the upper-right one.
        var corners = new[] { new Vector3(-2f, -1f, 0f), new Vector3(-2f, 1f, 0f), new Vector3(2f, 1f, 0f) };
        for (int i = 0; i < 3; i++)
        {
            var drawn = vertices[batches[0].VertexStart + i].Position;
            var worldPoint = Vector3.Transform(corners[i], sign.Transform.Rotation) + sign.Transform.Position;
            float depth = camera.WorldToScreenPoint(worldPoint).Z;
            Assert.Equal(depth, plane.X * drawn.X + plane.Y * drawn.Y + plane.Z, 2);
        }
    }
}
