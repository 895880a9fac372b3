using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Whether a trigger's shape overlaps another's. A sphere (the hands' pick-up triggers) against a sphere, capsule
/// or box is answered in closed form; the general convex test, which the rest takes, costs many times more and a
/// crowd's hands ask it thousands of times a step.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b, in JQuaternion oriA, in JQuaternion oriB, in JVector posA, in JVector posB)
    {
        if (Unwrap(a, out var innerA, out var offsetA, out var turnA) is SphereShape sphere
            && Unwrap(b, out var innerB, out var offsetB, out var turnB) is { } other
            && other is SphereShape or CapsuleShape or BoxShape)
        {
            var centre = posA + JVector.Transform(offsetA, oriA);
            var origin = posB + JVector.Transform(offsetB, oriB);
            // The sphere's centre in the other shape's own frame: its body's, then the placement's turn undone.
            var local = JVector.ConjugatedTransform(centre - origin, oriB);
            if (turnB is { } m) local = JVector.TransposedTransform(local, m);
            float r = sphere.Radius;
            switch (innerB)
            {
                case SphereShape s:
                    return local.LengthSquared() <= Square(r + s.Radius);
                case CapsuleShape c:
                {
                    float half = 0.5f * c.Length;
                    float y = Math.Clamp(local.Y, -half, half);
                    var d = new JVector(local.X, local.Y - y, local.Z);
                    return d.LengthSquared() <= Square(r + c.Radius);
                }
                case BoxShape box:
                {
                    var h = box.Size * 0.5f;
                    var d = new JVector(Outside(local.X, h.X), Outside(local.Y, h.Y), Outside(local.Z, h.Z));
                    return d.LengthSquared() <= r * r;
                }
            }
        }
        return NarrowPhase.Overlap(a, b, oriA, oriB, posA, posB);
    }

    /// <summary>
    /// The primitive under the layer's placement of it in a body frame, with that placement (a turn is only ever a
    /// rotation: the layer builds no other). Null for a shape this test does not know.
    /// </summary>
    private static RigidBodyShape? Unwrap(RigidBodyShape shape, out RigidBodyShape inner, out JVector offset, out JMatrix? turn)
    {
        offset = JVector.Zero;
        turn = null;
        inner = shape;
        if (shape is OwnedTransformedShape placed)
        {
            inner = placed.OriginalShape;
            offset = placed.Translation;
            turn = placed.Transformation;
        }
        return inner is OwnedSphereShape or OwnedCapsuleShape or OwnedBoxShape ? inner : null;
    }

    private static float Outside(float v, float half) => v > half ? v - half : v < -half ? v + half : 0f;

    private static float Square(float v) => v * v;
}
