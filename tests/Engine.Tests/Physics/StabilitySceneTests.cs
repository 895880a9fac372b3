using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class StabilitySceneTests
{
    [Fact]
    public void StackOfTwentyBoxes_SettlesWithoutJitter()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var boxes = new List<GameObject>();
        for (int i = 0; i < 20; i++)
            boxes.Add(SampleRagdoll.BuildCrate(new Vector3(0f, 0.25f + i * 0.5f, 0f), 0.5f, 1f, $"Box{i}"));

        // Settle, then watch one more second: a stable stack neither drifts nor shakes.
        host.RunFor(4f);
        var before = boxes.ConvertAll(b => b.Transform.Position);
        host.RunFor(1f);
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.True(Vector3.Distance(p, before[i]) < 0.005f, $"box {i} moved {Vector3.Distance(p, before[i])} m in the last second");
            // The solver lets resting contacts sink by up to a centimetre each.
            Assert.InRange(p.Y, 0.25f + i * 0.5f - 0.01f * (i + 1), 0.25f + i * 0.5f + 0.01f);
            var below = i == 0 ? Vector3.Zero : boxes[i - 1].Transform.Position;
            float shift = new Vector2(p.X - below.X, p.Z - below.Z).Length();
            Assert.True(shift < 0.05f, $"box {i} sits {shift} m off the one below");
            Assert.True(boxes[i].GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, $"box {i} still moves");
        }
    }

    [Fact]
    public void RagdollOfElevenBodies_SettlesOnTheGroundWithinFiveSeconds()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var root = SampleRagdoll.Build(new Vector3(0f, 0.5f, 0f), Rotations.Euler(new Vector3(0f, 0f, 20f)));
        var bodies = root.GetComponentsInChildren<Rigidbody>();
        var joints = root.GetComponentsInChildren<ConfigurableJoint>();
        Assert.Equal(11, bodies.Length);
        Assert.Equal(10, joints.Length);

        host.RunFor(5f);

        foreach (var rb in bodies)
        {
            Assert.True(rb.Velocity.Length() < 0.1f, $"{rb.Name} still moves at {rb.Velocity.Length()} m/s");
            Assert.True(rb.AngularVelocity.Length() < 0.5f, $"{rb.Name} still turns at {rb.AngularVelocity.Length()} rad/s");
            Assert.True(rb.Transform.Position.Y > 0f && rb.Transform.Position.Y < 1f, $"{rb.Name} at height {rb.Transform.Position.Y}");
        }
        // The joints held: every bone's anchor is still at its parent's.
        foreach (var j in joints)
        {
            var own = j.Transform.TransformPoint(j.Anchor);
            var other = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            Assert.True(Vector3.Distance(own, other) < 0.03f, $"{j.Name} opened by {Vector3.Distance(own, other)} m");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SameSceneTwice_GivesTheSameState(bool multithreaded)
    {
        Assert.Equal(RunPile(multithreaded), RunPile(multithreaded));
    }

    [Fact]
    public void OneThreadAndManyGiveTheSameState()
    {
        Assert.Equal(RunPile(multithreaded: false), RunPile(multithreaded: true));
    }

    private static string RunPile(bool multithreaded)
    {
        using var host = new EngineHost();
        PhysicsWorld.Current.Multithreaded = multithreaded;
        // A small pile: let the threads take it anyway.
        PhysicsWorld.Current.ThreadedFromBodies = 0;
        SampleRagdoll.BuildGround();
        SampleRagdoll.Build(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        for (int i = 0; i < 6; i++) SampleRagdoll.BuildCrate(new Vector3(0.3f * i - 0.8f, 3f + i * 0.6f, 0.1f * i));
        host.RunFor(2f);
        var sb = new System.Text.StringBuilder();
        foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>())
            sb.Append(rb.Name).Append(rb.Transform.Position.ToString("R", null)).Append(rb.Transform.Rotation.ToString()).Append(';');
        return sb.ToString();
    }
}
