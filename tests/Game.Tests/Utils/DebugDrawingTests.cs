/*
 * Checks the debug shapes Util draws by reading the segments they leave in DebugDraw.Lines. Each
 * test starts an EngineHost, draws, then counts lines and measures radii, lengths or angles. Lines
 * pile up within a test, so a later count includes what was drawn before it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class DebugDrawingTests
{
    [Fact]
    public void Circle_draws_its_chords_on_the_radius_and_nothing_when_degenerate()
    {
        using var host = new EngineHost();
        var centre = new Vector3(1, 2, 3);
        Util.DrawCircle(centre, Quaternion.Identity, 2f, 6, Color.Red);
        Assert.Equal(6, DebugDraw.Lines.Count);
        foreach (var line in DebugDraw.Lines)
        {
            Assert.Equal(2f, Vector3.Distance(centre, line.Start), 4);
            Assert.Equal(centre.Z, line.End.Z, 4); // flat in the local x-y plane
        }
        // The last chord must end where the first began, or the circle is open. The comparer
        // absorbs the rounding gathered over the full turn.
        Assert.Equal(DebugDraw.Lines[0].Start, DebugDraw.Lines[^1].End, new Vector3Near());

        // Zero radius and zero segments add nothing, so the count stays at 6.
        Util.DrawCircle(centre, Quaternion.Identity, 0f, 6, Color.Red);
        Util.DrawCircle(centre, Quaternion.Identity, 1f, 0, Color.Red);
        Assert.Equal(6, DebugDraw.Lines.Count);
    }

    /// <summary>
    /// With n segments the count is n * 2n + (n - 1) * 2n: 4 gives 32 + 24 = 56. One segment
    /// expects 8 + 4 = 12, the count the formula gives for 2.
    /// </summary>
    [Theory]
    [InlineData(4, 4 * 8 + 3 * 8)]
    [InlineData(1, 2 * 4 + 1 * 4)]
    public void Sphere_draws_great_circles_and_rings(int segments, int lines)
    {
        using var host = new EngineHost();
        Util.DrawSphere(Vector3.Zero, Quaternion.Identity, 1.5f, Color.Green, segments: segments);
        Assert.Equal(lines, DebugDraw.Lines.Count);
        foreach (var line in DebugDraw.Lines) Assert.Equal(1.5f, line.Start.Length(), 3);
    }

    [Fact]
    public void Arrow_has_a_shaft_and_two_head_rays_pointing_back()
    {
        using var host = new EngineHost();
        Util.ForDebug(Vector3.Zero, new Vector3(0, 0, 2), Color.Cyan);
        Assert.Equal(3, DebugDraw.Lines.Count);
        Assert.Equal(new Vector3(0, 0, 2), DebugDraw.Lines[0].End);
        for (int i = 1; i < 3; i++)
        {
            var head = DebugDraw.Lines[i].End - DebugDraw.Lines[i].Start;
            Assert.Equal(0.25f, head.Length(), 4);
            // 160° from the arrow's direction means each ray points back, 20° off the shaft.
            Assert.Equal(160f, Rotations.Vector3Angle(Vector3.UnitZ, head), 2);
        }
        Util.ForGizmo(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(3, DebugDraw.Lines.Count(l => l.Gizmo));
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Nearly equal vectors must not get different hashes, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
