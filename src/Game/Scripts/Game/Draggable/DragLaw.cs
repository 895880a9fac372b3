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

    /// <summary>
    /// Units per second per unit of lag at which a thing carried out of the inventory follows the pointer: it has no
    /// colliders while carried, so nothing can hold it back, and it closes half the gap every physics step.
    /// </summary>
    public const float CarryRate = 25f;

    /// <summary>Fastest follow of a carried thing (m/s), so a pointer flung across the screen does not launch it.</summary>
    public const float MaxCarrySpeed = 60f;

    /// <summary>
    /// The grip's plane (the depth in the world of the pick point, or of the body when nothing was hit) and the
    /// finger's point on it, at the start of a drag.
    /// </summary>
    public static void Begin(Camera camera, in DragArgs args, Vector3 bodyPosition, out float planeZ, out Vector3 fingerStart)
    {
        var point = args.RaycastHit.Collider is null ? bodyPosition : args.RaycastHit.Point;
        planeZ = point.Z;
        fingerStart = FingerOnPlane(camera, args.InputPos, planeZ);
    }

    /// <summary>
    /// Where the finger's ray meets the plane z = <paramref name="planeZ"/>: a gripped point stays under the finger
    /// wherever it moves on the screen (a point projected at a fixed distance from the camera runs ahead of the finger
    /// away from the view's centre). A ray along the plane falls back to the plane's distance from the camera.
    /// </summary>
    public static Vector3 FingerOnPlane(Camera camera, Vector2 inputPos, float planeZ)
    {
        var ray = camera.ScreenPointToRay(inputPos);
        if (MathF.Abs(ray.Direction.Z) > 1e-4f)
        {
            float t = (planeZ - ray.Origin.Z) / ray.Direction.Z;
            if (t > 0f) return ray.GetPoint(t);
        }
        return ray.GetPoint(MathF.Abs(planeZ - ray.Origin.Z));
    }

    /// <summary>The velocity that pulls the body after the finger, in the play plane only.</summary>
    public static Vector3 Follow(Camera camera, Vector2 inputPos, float planeZ, Vector3 fingerStart, Vector3 bodyStart, Vector3 bodyNow, float forceAmount, float gain)
    {
        var v = Lag(camera, inputPos, planeZ, fingerStart, bodyStart, bodyNow) * (forceAmount * SlowMotionFactor * gain);
        return new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>
    /// The velocity of a thing carried out of the inventory: the body itself close under the finger (not kept at the
    /// offset it was made at), in the play plane only.
    /// </summary>
    public static Vector3 Carry(Camera camera, Vector2 inputPos, float planeZ, Vector3 bodyNow)
        => CarryToward(FingerOnPlane(camera, inputPos, planeZ) - bodyNow);

    /// <summary>The carry velocity that closes <paramref name="lag"/> (world units, depth ignored).</summary>
    public static Vector3 CarryToward(Vector3 lag)
    {
        var v = new Vector3(lag.X, lag.Y, 0f) * CarryRate;
        float speed = v.Length();
        return speed > MaxCarrySpeed ? v * (MaxCarrySpeed / speed) : v;
    }

    private static Vector3 Lag(Camera camera, Vector2 inputPos, float planeZ, Vector3 fingerStart, Vector3 bodyStart, Vector3 bodyNow)
        => FingerOnPlane(camera, inputPos, planeZ) - fingerStart + bodyStart - bodyNow;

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
