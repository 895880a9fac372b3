using System.Numerics;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

public sealed class RotationsTests
{
    [Theory]
    [InlineData(-3f, 0f, 0f, 357f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, 400f, 0f, 0f, 40f)]
    [InlineData(45f, 370f, -30f, 45f, 10f, 330f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.Equal(ex, e.X, 0.01f);
        Assert.Equal(ey, e.Y, 0.01f);
        Assert.Equal(ez, e.Z, 0.01f);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_in_a_left_handed_world()
    {
        // Turning 90° about y takes forward (+z) to the right (+x).
        var right = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(right, Vector3.UnitX) < 1e-5f);
        var composed = Rotations.Euler(30, 40, 50);
        var manual = Rotations.AngleAxis(40, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(50, Vector3.UnitZ);
        Assert.True(Rotations.Angle(composed, manual) < 0.01f);
    }

    [Fact]
    public void Child_keeps_world_pose_when_reparented()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(1, 2, 3)) < 1e-4f);
        Assert.True(Vector3.Distance(parent.Transform.TransformPoint(child.Transform.LocalPosition), new Vector3(1, 2, 3)) < 1e-4f);
        Assert.Equal(0f, child.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(270f, child.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(1f, child.Transform.LossyScale.X, 1e-4f);
    }
}
