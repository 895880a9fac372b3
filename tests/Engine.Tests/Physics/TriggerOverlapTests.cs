using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class TriggerOverlapTests
{
    public static TheoryData<string> Others => new() { "sphere", "capsule", "box", "turned capsule", "turned box" };

    /// <summary>The other shape as the layer builds it: a primitive, or one placed and turned inside its body.</summary>
    private static RigidBodyShape Other(string kind) => kind switch
    {
        "sphere" => new OwnedSphereShape(null!, 0.3f),
        "capsule" => new OwnedCapsuleShape(null!, 0.08f, 0.3f),
        "box" => new OwnedBoxShape(null!, new JVector(0.3f, 0.2f, 0.5f)),
        "turned capsule" => new OwnedTransformedShape(null!, new OwnedCapsuleShape(null!, 0.07f, 0.44f), new JVector(0.1f, -0.2f, 0.05f), JMatrix.CreateRotationZ(MathF.PI / 2f)),
        _ => new OwnedTransformedShape(null!, new OwnedBoxShape(null!, new JVector(0.35f, 0.4f, 0.2f)), new JVector(0f, 0.3f, 0f), JMatrix.CreateRotationX(0.7f) * JMatrix.CreateRotationY(0.4f)),
    };

    [Theory]
    [MemberData(nameof(Others))]
    // A hand's pick-up sphere, itself placed off its bone's centre, against bones and props in many poses: the
    // closed form answers as the general convex test does, but for poses within a hair of touching.
    public void SphereAgainstAShape_AnswersAsTheGeneralTest(string kind)
    {
        var sphere = new OwnedTransformedShape(null!, new OwnedSphereShape(null!, 0.12f), new JVector(0f, -0.15f, 0.02f), JMatrix.CreateRotationY(0.3f));
        var other = Other(kind);
        var random = new Random(61);
        int overlapping = 0;
        for (int i = 0; i < 2000; i++)
        {
            var oriA = RandomTurn(random);
            var oriB = RandomTurn(random);
            var posA = new JVector(Next(random, 0.4f), Next(random, 0.4f), Next(random, 0.4f));
            var posB = new JVector(Next(random, 0.2f), Next(random, 0.2f), Next(random, 0.2f));
            bool fast = TriggerOverlap.Test(sphere, other, oriA, oriB, posA, posB);
            bool general = NarrowPhase.Overlap(sphere, other, oriA, oriB, posA, posB);
            if (general) overlapping++;
            if (fast == general) continue;
            // Only a touch can go either way.
            float gap = NarrowPhase.Distance(sphere, other, oriA, oriB, posA, posB, out _, out _, out _, out float distance) ? distance : 0f;
            if (gap == 0f && NarrowPhase.MprEpa(sphere, other, oriA, oriB, posA, posB, out _, out _, out _, out float depth)) gap = depth;
            Assert.True(gap < 1e-3f, $"pose {i}: closed form {fast}, general {general}, {gap} m from touching");
        }
        // The poses cover both answers well.
        Assert.InRange(overlapping, 100, 1900);
    }

    private static float Next(Random random, float extent) => (float)(random.NextDouble() * 2 - 1) * extent;

    private static JQuaternion RandomTurn(Random random)
    {
        var q = new JQuaternion(Next(random, 1f), Next(random, 1f), Next(random, 1f), Next(random, 1f));
        return JQuaternion.Normalize(q);
    }
}
