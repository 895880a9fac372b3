/*
 * Checks how BallsController turns a draw into a head kind by laying the weights end to end, and
 * which display colour belongs to a kind. The pick is tested with fixed draws at the band edges
 * and with a seeded run of random ones.
 */
using Engine.Core;
using Ninja;
using Xunit;
using static Ninja.HeadData;

namespace Game.Tests.Ninja;

/// <summary>The weighted pick of the head kind of a throw.</summary>
public sealed class HeadPickTests
{
    private static readonly HeadChance[] OneAndThree = [new(HeadType.Butch, 1f), new(HeadType.DeadHead, 3f)];

    /// <summary>
    /// Weights 1 and 3 make the bands 0 to 1 and above 1 to 4. A draw of 4.5 lies past the sum and
    /// falls back to Slim.
    /// </summary>
    [Theory]
    [InlineData(0f, HeadType.Butch)]
    [InlineData(1f, HeadType.Butch)]
    [InlineData(1.001f, HeadType.DeadHead)]
    [InlineData(4f, HeadType.DeadHead)]
    [InlineData(4.5f, HeadType.Slim)]
    public void A_draw_picks_the_band_it_falls_in_and_a_boundary_the_earlier_band(float r, HeadType expected) =>
        Assert.Equal(expected, BallsController.PickHead(OneAndThree, r));

    [Fact]
    public void No_kinds_pick_the_slim_head() => Assert.Equal(HeadType.Slim, BallsController.PickHead([], 0f));

    [Fact]
    public void Weights_1_and_3_give_the_second_kind_three_times_as_often()
    {
        GameRandom.InitState(11);
        float sum = BallsController.WeightSum(OneAndThree);
        int first = 0, second = 0;
        for (int i = 0; i < 8000; i++)
        {
            if (BallsController.PickHead(OneAndThree, GameRandom.Range(0f, sum)) == HeadType.Butch) first++;
            else second++;
        }
        // About 2000 and 6000 picks are expected, a ratio of 3; the range allows ten percent
        // either way, and the fixed seed keeps the result repeatable.
        Assert.InRange(second / (float)first, 2.7f, 3.3f);
    }

    [Theory]
    [InlineData(HeadType.Slim, 0f, 1f, 0f)]
    [InlineData(HeadType.Butch, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(HeadType.DeadHead, 1f, 1f, 1f)]
    public void Each_kind_has_its_display_colour(HeadType type, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), HeadChance.GetColor(type));

    [Fact]
    public void An_unknown_kind_has_no_colour() =>
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => HeadChance.GetColor((HeadType)7)).ParamName);
}
