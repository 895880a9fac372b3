/*
 * Draws lines through the static DebugDraw list and steps an EngineHost at 0.1 s per frame,
 * checking which lines are still listed after each step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Xunit;

namespace Engine.Tests.Diagnostics;

public sealed class DebugDrawTests
{
    [Fact]
    public void One_frame_lines_last_until_the_next_frame_and_timed_lines_for_their_duration()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        host.Step();
        DebugDraw.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.DrawRay(Vector3.Zero, Vector3.UnitX, Color.Blue, duration: 0.25f);
        DebugDraw.DrawGizmoLine(Vector3.Zero, Vector3.UnitY, Color.Green);
        Assert.Equal(3, DebugDraw.Lines.Count);
        Assert.Equal(Vector3.UnitX, DebugDraw.Lines[1].End);
        Assert.True(DebugDraw.Lines[2].Gizmo);

        // The ray alone was given a duration, 0.25 s, so it outlives this step at 0.1 s and is
        // gone after the next two, at 0.3 s.
        host.Step(); // 0.1 s later: the one-frame lines are gone
        var left = Assert.Single(DebugDraw.Lines);
        Assert.Equal(Color.Blue, left.Color);
        host.Step(2); // 0.3 s after drawing
        Assert.Empty(DebugDraw.Lines);
    }
}
