using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Draggable;

/// <summary>The finger-follow law and the screen angles the drags share.</summary>
internal static class DragLaw
{
    /// <summary>Gain of the two-finger and rotating drags.</summary>
    public const float MultiGain = 0.1f;

    /// <summary>1 − time scale within 0.1..1: slowed time does not slow the object's follow.</summary>
    public static float SlowMotionFactor => Math.Clamp(1f - Time.TimeScale, 0.1f, 1f);

    /// <summary>The distance to the pick point and the finger's world point at that distance, at the start of a drag.</summary>
    public static void Begin(Camera camera, in DragArgs args, Vector3 bodyPosition, out float selectionDistance, out Vector3 fingerStart)
    {
        var point = args.RaycastHit.Collider is null ? bodyPosition : args.RaycastHit.Point;
        selectionDistance = Vector3.Distance(camera.Transform.Position, point);
        fingerStart = camera.ScreenToWorldPoint(new Vector3(args.InputPos, selectionDistance));
    }

    /// <summary>The velocity that pulls the body after the finger, in the play plane only.</summary>
    public static Vector3 Follow(Camera camera, Vector2 inputPos, float selectionDistance, Vector3 fingerStart, Vector3 bodyStart, Vector3 bodyNow, float forceAmount, float gain)
    {
        var finger = camera.ScreenToWorldPoint(new Vector3(inputPos, selectionDistance));
        var v = (finger - fingerStart + bodyStart - bodyNow) * (forceAmount * SlowMotionFactor * gain);
        return new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>Moves <paramref name="z"/> toward 0 by at most <paramref name="speed"/> units per second of fixed time.</summary>
    public static float TowardPlane(float z, float speed)
    {
        float step = speed * Time.FixedDeltaTime;
        return MathF.Abs(z) <= step ? 0f : z - MathF.Sign(z) * step;
    }

    /// <summary>Unit vector, or zero for vectors shorter than 1e-5.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is (near) zero.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>Angle in degrees from <paramref name="a"/> to <paramref name="b"/>, negative clockwise.</summary>
    public static float SignedAngle(Vector2 a, Vector2 b)
    {
        float angle = Angle(a, b);
        return a.X * b.Y - a.Y * b.X < 0f ? -angle : angle;
    }
}
