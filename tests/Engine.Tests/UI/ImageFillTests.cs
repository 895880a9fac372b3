using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class ImageFillTests
{
    // A 200 × 200 image centred at (500, 500) on a 1:1 canvas; probes are offsets from its centre.
    [Theory]
    // origin 2 = top, a quarter clockwise covers the upper-right quadrant only
    [InlineData(2, true, 0.25f, 50f, 80f, true)]
    [InlineData(2, true, 0.25f, 80f, 50f, true)]
    [InlineData(2, true, 0.25f, -50f, 80f, false)]
    [InlineData(2, true, 0.25f, 50f, -80f, false)]
    // counter-clockwise from the top: the upper-left quadrant
    [InlineData(2, false, 0.25f, -50f, 80f, true)]
    [InlineData(2, false, 0.25f, 50f, 80f, false)]
    // half clockwise from the bottom: the left half, corners included
    [InlineData(0, true, 0.5f, -95f, -95f, true)]
    [InlineData(0, true, 0.5f, -95f, 95f, true)]
    [InlineData(0, true, 0.5f, 20f, 0f, false)]
    // nearly full from the right leaves a thin wedge just below the start
    [InlineData(1, true, 0.95f, 90f, 2f, false)]
    [InlineData(1, true, 0.95f, 90f, -2f, true)]
    public void Radial_fill_covers_the_swept_part(int origin, bool clockwise, float amount, float dx, float dy, bool covered)
    {
        using var ui = new UiFixture();
        var image = ui.Box("Dial", new Vector2(500f, 500f), new Vector2(200f, 200f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        ui.Host.Step();

        Assert.Equal(covered, ui.Ui.DrawList.Covers(new Vector2(500f + dx, 500f + dy)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, -80f, 0f, true)]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, false)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 80f, 0f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, -10f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 10f, false)]
    public void Linear_fill_cuts_even_round_shapes(FillMethod method, int origin, float amount, float dx, float dy, bool covered)
    {
        using var ui = new UiFixture();
        var image = ui.Box("Bar", new Vector2(500f, 500f), new Vector2(200f, 200f));
        image.Sprite = Sprite.Circle;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        ui.Host.Step();

        Assert.Equal(covered, ui.Ui.DrawList.Covers(new Vector2(500f + dx, 500f + dy)));
    }

    [Fact]
    public void Fill_amount_is_clamped_and_zero_draws_nothing()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Bar", new Vector2(500f, 500f), new Vector2(200f, 200f));
        image.Type = ImageType.Filled;
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        ui.Host.Step();
        Assert.Equal(0, ui.Ui.DrawList.VertexCount);
    }
}
