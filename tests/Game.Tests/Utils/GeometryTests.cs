/*
 * Checks the vector, angle, range and transform helpers in Util against results worked out by
 * hand. Pure calculations are called directly, while tests that need a Transform first start an
 * EngineHost and build GameObjects in it. Vectors are mostly compared through Near, which allows a
 * small distance between expected and actual. Many rows sit on edge cases such as zero-length
 * directions, empty ranges and absent transforms, because callers depend on the exact fallback
 * value.
 */
using System.Numerics;
using Engine.Core;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class GeometryTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void FixZPos_lands_in_the_play_plane_also_under_a_turned_parent()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(3, 4, -2);
        Util.FixZPos(t);
        Near(new Vector3(3, 4, 0), t.Position);

        // With the parent turned 90° about y, the child's local z axis lies along world x.
        // Clearing local z would therefore move the wrong coordinate; only world z may change,
        // from 5 to 0.
        var parent = new GameObject("p").Transform;
        parent.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        child.Position = new Vector3(1, 2, 5);
        Util.FixZPos(child);
        Near(new Vector3(1, 2, 0), child.Position);
    }

    [Fact]
    public void Distances()
    {
        // Despite the name this is the sum of the absolute differences, 1 + 2 + 3 = 6. The squared
        // distance would be 1 + 4 + 9 = 14.
        Assert.Equal(6f, Util.FastSqrDist(Vector3.Zero, new Vector3(1, -2, 3)));
        // Height is ignored: only x = 3 and z = 4 count, which gives 5.
        Assert.Equal(5f, Util.GetCylindreRadius(new Vector3(0, 100, 0), new Vector3(3, -7, 4)), 5);
        // The angle is in radians; a quarter turn with radius 2 moves the point from z = 3 to z =
        // 5 and keeps its height.
        Near(new Vector3(1, 2, 5), Util.GetCirclePointTopPlane(new Vector3(1, 2, 3), MathF.PI / 2, 2));
    }

    /// <summary>
    /// Each row holds origin, end, point and expected result. The position along the segment is the
    /// projection divided by the squared length, held to 0..1: 150 / 100 = 1.5 becomes 1, -40 / 100
    /// becomes 0, and 40 / 100 = 0.4 gives x = 4. Equal ends have length zero, so the origin is the
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 5, 5, 5, 0, 0, 0)] // origin = end: origin
    [InlineData(0, 0, 0, 10, 0, 0, 15, 3, 0, 10, 0, 0)] // beyond the end: end
    [InlineData(0, 0, 0, 10, 0, 0, -4, 3, 0, 0, 0, 0)] // before the origin: origin
    [InlineData(0, 0, 0, 10, 0, 0, 4, 3, -1, 4, 0, 0)]
    public void Nearest_point_on_a_segment(float ox, float oy, float oz, float ex, float ey, float ez,
        float px, float py, float pz, float rx, float ry, float rz)
        => Near(new Vector3(rx, ry, rz), Util.FindNearestPointOnLine(new(ox, oy, oz), new(ex, ey, ez), new(px, py, pz)));

    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1)] // c1 beats the zero c2; c3 only ties with it, so c1 stays
    [InlineData(0, 0, 1, 0, 1, 0)] // c1 and c2 tie: c2 wins
    [InlineData(0, 1, 0, 0, 0, -1)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void OrthogonalVector_picks_the_longest_candidate(float x, float y, float z, float rx, float ry, float rz)
    {
        var v = new Vector3(x, y, z);
        var r = Util.OrthogonalVector(v);
        // A vector has endless perpendiculars, so these rows fix which one is chosen. Changing how
        // ties are broken would still pass the dot product check below but turn anything built on
        // the result.
        Near(new Vector3(rx, ry, rz), r);
        Assert.Equal(0f, Vector3.Dot(v, r), 5);
    }

    [Fact]
    public void Angles()
    {
        // The sign is lost: a direction going down by 45° also reads as +45.
        Assert.Equal(45f, Util.GetVerticalDirection(Vector3.Zero, new Vector3(1, -1, 0)), 3);
        Assert.Equal(90f, Util.GetVerticalDirection(Vector3.Zero, new Vector3(0, 2, 0)), 3);
        // Equal points have no direction, and here that gives NaN, not the 0 of the two methods
        // below. Callers have to test for it, since comparisons with NaN are false.
        Assert.True(float.IsNaN(Util.GetVerticalDirection(Vector3.One, Vector3.One)));

        // Height is ignored and the angle is signed about the y axis: from +x, -z lies at +90 and
        // +z at -90.
        Assert.Equal(90f, Util.GetHorizontalDirection(Vector3.Zero, new Vector3(0, 5, -1), Vector3.UnitX), 3);
        Assert.Equal(-90f, Util.GetHorizontalDirection(Vector3.Zero, new Vector3(0, 5, 1), Vector3.UnitX), 3);
        Assert.Equal(0f, Util.GetHorizontalDirection(Vector3.Zero, new Vector3(0, 5, 0), Vector3.UnitX));

        // Only x and y count here; the z of 9 has no effect, and a target straight along z gives
        // 0.
        Assert.Equal(135f, Util.GetAngleAroundZAxis(Vector3.Zero, new Vector3(-1, 1, 9), Vector3.UnitX), 3);
        Assert.Equal(0f, Util.GetAngleAroundZAxis(Vector3.Zero, new Vector3(0, 0, 9), Vector3.UnitX));
    }

    /// <summary>
    /// Inside the range the result is (value - min) / (max - min), so 2.5 of 10 gives 0.25, and
    /// values outside are held to 0..1. An empty or reversed range gives 0 for the normal form and
    /// 1 for the inverse.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 7, 0, 1)]
    [InlineData(5, 5, 3, 0, 1)]
    [InlineData(0, 10, 2.5, 0.25, 0.75)]
    [InlineData(0, 10, -1, 0, 1)]
    [InlineData(0, 10, 11, 1, 0)]
    [InlineData(10, 0, 5, 0, 1)]
    public void Normalised_input(float min, float max, float value, float normal, float inverse)
    {
        Assert.Equal(normal, Util.NormalizeInput(min, max, value), 5);
        Assert.Equal(inverse, Util.InverseNormalizeInput(min, max, value), 5);
    }

    /// <summary>
    /// The number is rounded to a whole count of steps: 4.4 / 2 = 2.2 becomes 2 steps, or 4, and
    /// 0.7 / 0.5 = 1.4 becomes one step, or 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5, 1, 2)] // halves go to even
    [InlineData(0, 3.5, 1, 4)]
    [InlineData(1, 1.05, 1, 1)] // within a tenth of a step: unchanged
    [InlineData(10, 4.4, 2, 4)]
    [InlineData(0, 0.7, 0.5, 0.5)]
    public void Stepped_approach(float current, float number, float step, float expected)
        => Assert.Equal(expected, Util.CalculateValue(current, number, step), 5);

    /// <summary>
    /// The null is left out of both sum and count: x is (1 + 3) / 2 = 2, where counting three
    /// entries would give 4 / 3.
    /// </summary>
    [Fact]
    public void Mean_of_the_present_points()
        => Near(new Vector3(2, 2, 0), Util.GetMeanVector(new Vector3?[] { new Vector3(1, 0, 0), null, new Vector3(3, 4, 0) }));

    [Fact]
    public void Unscaled_points_ignore_scale_but_follow_position_and_rotation()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        // If this scale were applied, the point would land at x = 1 + 5 = 6 instead of 2.
        t.LocalScale = new Vector3(5, 5, 5);
        var world = Util.TransformPointUnscaled(t, new Vector3(0, 0, 1));
        Near(new Vector3(2, 2, 3), world); // local forward turned 90° about y points along +x
        Near(new Vector3(0, 0, 1), Util.InverseTransformPointUnscaled(t, world));
    }

    [Fact]
    public void Axes_and_local_components_with_absent_transforms()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // Left, back and down are the negated x, z and y, so local x = 1 reads as -1.
        Assert.Equal(-1f, Util.ReturnLocalPosition(Util.DotAxis.left, t));
        Assert.Equal(-3f, Util.ReturnLocalPosition(Util.DotAxis.back, t));
        Assert.Equal(2f, Util.ReturnLocalPosition(Util.DotAxis.up, t));
        Assert.Equal(0f, Util.ReturnLocalPosition(Util.DotAxis.up, null));
        Near(-Vector3.UnitY, Util.ReturnAxis(Util.DotAxis.down, t));
        Assert.Equal(Vector3.Zero, Util.ReturnAxis(Util.DotAxis.forward, null));
        Near(Vector3.UnitZ, Util.ReturnAxis(Util.Axis.z, t));
        Assert.Equal(Vector3.Zero, Util.ReturnAxis((Util.Axis)7, t));
        // The two overloads treat null differently: DotAxis falls back to a zero vector, Axis
        // throws. An undefined Axis value gives a zero vector.
        Assert.Throws<NullReferenceException>(() => Util.ReturnAxis(Util.Axis.x, null!));

        // The variable still holds a reference after the object is destroyed and the host has
        // stepped, yet it must count as absent: 0 comes back, not the local x of 1.
        EngineObject.Destroy(t.GameObject);
        host.Step();
        Assert.Equal(0f, Util.ReturnLocalPosition(Util.DotAxis.right, t));
    }

    [Fact]
    public void TransformLerp_clamps_the_part()
    {
        using var host = new EngineHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(10, 0, 0);
        b.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        Util.TransformLerp(a, b, 0.5f);
        Near(new Vector3(5, 0, 0), a.Position);
        Assert.Equal(45f, a.EulerAngles.Y, 2);
        // The first call already moved a to x = 5. A part of 3 is held to 1 and lands on b;
        // without the limit a would overshoot to 5 + 3 * 5 = 20.
        Util.TransformLerp(a, b, 3f);
        Near(b.Position, a.Position);
    }

    [Fact]
    public void Array_bounds()
    {
        // Dimension 0 has length 3 and dimension 1 has length 2. The optional last argument of
        // IndexInBounds names the dimension, not a second index, so (2, 1) asks for index 2 in
        // dimension 1 and fails, while IndexInBounds2D takes it as a cell and accepts it. Asking
        // for dimension 2 throws.
        var grid = new int[3, 2];
        Assert.True(Util.IndexInBounds(grid, 2));
        Assert.False(Util.IndexInBounds(grid, 3));
        Assert.False(Util.IndexInBounds(grid, -1));
        Assert.True(Util.IndexInBounds(grid, 1, 1));
        Assert.False(Util.IndexInBounds(grid, 2, 1));
        Assert.True(Util.IndexInBounds2D(grid, 2, 1));
        Assert.False(Util.IndexInBounds2D(grid, 1, 2));
        Assert.Throws<IndexOutOfRangeException>(() => Util.IndexInBounds(grid, 0, 2));
    }
}
