/*
 * Checks two size helpers for UI rectangles on a real canvas: resizing around the pivot and
 * reading the size after pixel adjustment. Both tests step the host after placing the panel, so
 * that layout is settled before anything is measured.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class RectHelpersSceneTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void SetRectSize_keeps_the_pivot_point_in_place(float px, float py)
    {
        using var host = new EngineHost();
        var canvas = UiBuilder.Canvas("Canvas");
        // With pivot (1, 0.25) the growth from 100×50 to 240×80 goes 140 to the left, 7.5 down and
        // 22.5 up, and the pivot itself stays put.
        var panel = UiBuilder.Element("Panel", canvas, new Vector2(100, 50)).Place(new Vector2(0.5f, 0.5f), new Vector2(px, py), new Vector2(30, -20));
        host.Step();
        var pivotBefore = panel.WorldPivot;

        Util.SetRectSize(panel, new Vector2(240, 80));
        host.Step();

        Assert.Equal(new Vector2(240, 80), panel.Size);
        Assert.True(Vector3.Distance(pivotBefore, panel.WorldPivot) < 1e-3f, $"pivot moved from {pivotBefore} to {panel.WorldPivot}");
    }

    [Fact]
    public void ActualSize_is_the_pixel_adjusted_size_on_an_overlay_canvas()
    {
        using var host = new EngineHost();
        var canvas = UiBuilder.Canvas("Canvas");
        // Size and position are fractional on purpose, so the edges do not already lie on whole
        // pixels.
        var panel = UiBuilder.Element("Panel", canvas, new Vector2(120.3f, 60.3f)).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.37f, 0.2f));
        host.Step();
        // ActualSize answers in canvas units; multiplying by the scale factor gives screen pixels.
        var size = Util.ActualSize(panel, canvas) * canvas.ScaleFactor;
        Assert.Equal(MathF.Round(size.X), size.X, 2); // whole screen pixels
        Assert.Equal(MathF.Round(size.Y), size.Y, 2);
        // Without a canvas there is no pixel grid to adjust to, and the plain size comes back.
        Assert.Equal(new Vector2(120.3f, 60.3f), Util.ActualSize(panel, null));
    }
}
