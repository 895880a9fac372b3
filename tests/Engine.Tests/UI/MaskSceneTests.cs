using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class MaskSceneTests
{
    /// <summary>A clear 200 × 200 window with a mask, spanning 400 .. 600 both ways.</summary>
    private static Image MaskedWindow(UiFixture ui)
    {
        var window = ui.Box("Window", new Vector2(500f, 500f), new Vector2(200f, 200f));
        window.Color = Color.Clear;
        window.GameObject.AddComponent<RectMask>();
        return window;
    }

    [Fact]
    public void A_rect_mask_clips_drawing_and_pointers_of_everything_below_it()
    {
        using var ui = new UiFixture();
        var window = MaskedWindow(ui);
        // A child sticking out 100 units to the right of the window.
        var child = ui.Box("Wide", new Vector2(500f, 500f), new Vector2(400f, 100f), window);
        child.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, 0f));
        int clicks = 0;
        child.GameObject.AddComponent<Button>().OnClick.AddListener(_ => clicks++);
        ui.Host.Step();

        var inside = new Vector2(580f, 500f);
        var outside = new Vector2(680f, 500f);
        Assert.True(ui.Ui.DrawList.Covers(inside));
        Assert.False(ui.Ui.DrawList.Covers(outside));
        ui.Driver.Click(outside);
        Assert.Equal(0, clicks);
        ui.Driver.Click(inside);
        Assert.Equal(1, clicks);

        window.GetComponent<RectMask>()!.Enabled = false;
        ui.Host.Step();
        Assert.True(ui.Ui.DrawList.Covers(outside));
    }

    [Fact]
    public void Images_wholly_outside_a_mask_are_left_unpainted_but_those_at_its_edge_and_text_are_painted()
    {
        using var ui = new UiFixture();
        // Rows are placed from the window's lower left corner.
        var window = MaskedWindow(ui);
        var rows = new (Vector2 At, Color Color, bool Painted)[]
        {
            (new Vector2(100f, 100f), new Color(1f, 0f, 0f), true),
            // Half over the top edge.
            (new Vector2(100f, 200f), new Color(0f, 1f, 0f), true),
            // Five pixels past the edge: a stroke could still show.
            (new Vector2(100f, 225f), new Color(0f, 0f, 1f), true),
            // Scrolled far out of view, above and to the left.
            (new Vector2(100f, 600f), new Color(1f, 1f, 0f), false),
            (new Vector2(-300f, 100f), new Color(0f, 1f, 1f), false),
        };
        foreach (var row in rows) ui.Box("Row", row.At, new Vector2(180f, 40f), window).Color = row.Color;
        var label = UiBuilder.Text("Label", window, new Vector2(180f, 40f), "far", 20f, Color.White);
        label.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(100f, -400f));
        ui.Host.Step();

        var vertices = ui.Ui.DrawList.Vertices.ToArray();
        foreach (var row in rows) Assert.Equal(row.Painted, vertices.Any(v => v.Color == row.Color));
        Assert.Contains(ui.Ui.DrawList.Batches.ToArray(), b => b.Kind == UiBatchKind.Text && b.Text == "far");

        // Without the mask every row is painted.
        window.GetComponent<RectMask>()!.Enabled = false;
        ui.Host.Step();
        vertices = ui.Ui.DrawList.Vertices.ToArray();
        Assert.All(rows, row => Assert.Contains(vertices, v => v.Color == row.Color));
    }

    [Fact]
    public void A_raw_image_draws_its_texture_part_with_bottom_left_coordinates()
    {
        using var ui = new UiFixture();
        var preview = UiBuilder.Element("Preview", ui.Canvas, new Vector2(100f, 50f)).GameObject.AddComponent<RawImage>();
        var texture = new Engine.Rendering.Texture2D(4, 4);
        preview.Texture = texture;
        preview.UvRect = new UiRect(0.5f, 0f, 0.5f, 0.5f);
        ui.Host.Step();

        var batch = ui.Ui.DrawList.Batches[0];
        Assert.Same(texture, batch.Texture);
        var v = ui.Ui.DrawList.Vertices;
        // Lower-left corner of the quad samples the texture at u 0.5, bottom row (GPU v 1); upper-right at u 1, v 0.5.
        Assert.Equal(new Vector2(0.5f, 1f), v[0].Uv);
        Assert.Equal(new Vector2(1f, 0.5f), v[2].Uv);

        preview.Texture = null;
        ui.Host.Step();
        Assert.Equal(0, ui.Ui.DrawList.BatchCount);
    }
}
