using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    // screen, match, expected pixels per canvas unit
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(960, 540, 0f, 0.5f)]
    [InlineData(1280, 1024, 0f, 2f / 3f)]
    [InlineData(1280, 1024, 1f, 1024f / 1080f)]
    public void Anchors_and_pivot_place_elements_on_any_screen(int width, int height, float match, float scale)
    {
        using var ui = new UiFixture(width, height, match);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, ui.Canvas.Size.X, 2);

        // A 200 × 100 badge pinned 10 units inside the top-right corner by its own top-right corner.
        var badge = UiBuilder.Element("Badge", ui.Canvas, new Vector2(200f, 100f)).Place(Vector2.One, Vector2.One, new Vector2(-10f, -10f));
        // A panel stretched over the canvas with insets 20/30 at the bottom-left and 40/50 at the top-right.
        var panel = UiBuilder.Element("Panel", ui.Canvas, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(20f, 30f);
        panel.OffsetMax = new Vector2(-40f, -50f);

        var c = badge.GetWorldCorners();
        AssertNear(new Vector2(width - 210f * scale, height - 110f * scale), c[0]);
        AssertNear(new Vector2(width - 10f * scale, height - 10f * scale), c[2]);
        var p = panel.GetWorldCorners();
        AssertNear(new Vector2(20f * scale, 30f * scale), p[0]);
        AssertNear(new Vector2(width - 40f * scale, height - 50f * scale), p[2]);
        Assert.Equal(new Vector2(20f, 30f), panel.OffsetMin);
        Assert.Equal(new Vector2(-40f, -50f), panel.OffsetMax);
    }

    [Fact]
    public void Screen_resize_moves_anchored_elements_with_the_next_layout_pass()
    {
        using var ui = new UiFixture();
        var badge = UiBuilder.Element("Badge", ui.Canvas, new Vector2(100f, 100f)).Place(Vector2.One, Vector2.One, Vector2.Zero);

        ui.Host.SetScreenSize(960, 540);
        ui.Host.Step();

        AssertNear(new Vector2(960f, 540f), badge.GetWorldCorners()[2]);
    }

    [Fact]
    public void Moving_the_transform_directly_is_taken_into_the_anchored_position()
    {
        using var ui = new UiFixture();
        var tip = UiBuilder.Element("Tip", ui.Canvas, new Vector2(50f, 50f));

        // Game code places overlay elements at screen points through their world position.
        tip.Transform.Position = new Vector3(100f, 200f, 0f);
        ui.Host.Step();

        Assert.Equal(new Vector3(100f, 200f, 0f), tip.Transform.Position);
        AssertNear(new Vector2(100f - 960f, 200f - 540f), new Vector3(tip.AnchoredPosition, 0f));
    }

    [Fact]
    public void Rotation_about_z_turns_the_world_corners_and_pixel_rect_snaps_to_whole_pixels()
    {
        using var ui = new UiFixture();
        var bar = UiBuilder.Element("Bar", ui.Canvas, new Vector2(200f, 20f)).Place(Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(500.3f, 400.6f));

        var snapped = bar.PixelAdjustedRect;
        // Corners (500.3, 390.6)..(700.3, 410.6) land on (500, 391)..(700, 411).
        Assert.Equal(-0.3f, snapped.X, 3);
        Assert.Equal(-9.6f, snapped.Y, 3);
        Assert.Equal(200f, snapped.Width, 3);

        bar.RotationZ = 90f;
        var c = bar.GetWorldCorners();
        // The far end of a bar turned a quarter counter-clockwise points straight up from its pivot.
        AssertNear(new Vector2(500.3f - 10f, 400.6f + 200f), c[2]);
    }

    [Fact]
    public void An_overlay_canvas_under_a_moved_parent_still_covers_the_screen()
    {
        using var ui = new UiFixture(1280, 720);
        var scope = new GameObject("Scope");
        scope.Transform.Position = new Vector3(5f, -3f, 2f);
        scope.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var canvas = UiBuilder.Canvas("Windows");
        canvas.Transform.SetParent(scope.Transform, false);
        var badge = UiBuilder.Element("Badge", canvas, new Vector2(100f, 100f)).Place(Vector2.One, Vector2.One, Vector2.Zero);
        ui.Host.Step();

        AssertNear(new Vector2(1280f, 720f), badge.GetWorldCorners()[2]);
        AssertNear(new Vector2(1280f - 100f * canvas.ScaleFactor, 720f - 100f * canvas.ScaleFactor), badge.GetWorldCorners()[0]);
    }

    [Fact]
    public void Corners_are_right_while_a_template_is_still_being_built()
    {
        using var ui = new UiFixture(1280, 720);
        Vector3 corner = default;
        // Inside a template build the new canvas is not enabled yet; asking for corners must still fit it to the screen.
        new Prefab("Hud", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var badge = UiBuilder.Element("Badge", root.Transform, new Vector2(100f, 100f)).Place(Vector2.One, Vector2.One, Vector2.Zero);
            corner = badge.GetWorldCorners()[2];
        }).Instantiate();

        AssertNear(new Vector2(1280f, 720f), corner);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f, $"expected {expected}, got {actual}");
    }
}
