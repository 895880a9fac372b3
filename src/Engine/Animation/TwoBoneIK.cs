using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Analytic two-bone IK (upper limb, lower limb, end) on world poses of transforms.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="root"/> and <paramref name="mid"/> so that <paramref name="tip"/> reaches
    /// toward <paramref name="targetPosition"/> by <paramref name="positionWeight"/> (0..1), keeping the
    /// limb's present bend plane; a straight limb bends toward <paramref name="bendHint"/> (a world
    /// direction; zero: any). An unreachable goal stretches the limb straight toward it. Then the tip's
    /// world rotation moves toward <paramref name="targetRotation"/> by <paramref name="rotationWeight"/>.
    /// </summary>
    public static void Solve(Transform root, Transform mid, Transform tip, Vector3 targetPosition, float positionWeight,
        Quaternion targetRotation, float rotationWeight, Vector3 bendHint)
    {
        positionWeight = Math.Clamp(positionWeight, 0f, 1f);
        rotationWeight = Math.Clamp(rotationWeight, 0f, 1f);
        if (positionWeight > 0f) SolvePosition(root, mid, tip, targetPosition, positionWeight, bendHint);
        if (rotationWeight > 0f) tip.Rotation = Quaternion.Slerp(tip.Rotation, Quaternion.Normalize(targetRotation), rotationWeight);
    }

    private static void SolvePosition(Transform root, Transform mid, Transform tip, Vector3 targetPosition, float weight, Vector3 bendHint)
    {
        var a = root.Position;
        var b = mid.Position;
        var c = tip.Position;
        var t = Vector3.Lerp(c, targetPosition, weight);
        float lab = Vector3.Distance(a, b);
        float lcb = Vector3.Distance(b, c);
        if (lab < 1e-6f || lcb < 1e-6f) return;
        const float eps = 1e-4f;
        float lat = Math.Clamp(Vector3.Distance(a, t), MathF.Abs(lab - lcb) + eps, lab + lcb - eps);

        var ac = c - a;
        var ab = b - a;
        var at = t - a;
        if (ac.LengthSquared() < 1e-12f || at.LengthSquared() < 1e-12f) return;
        float acAb0 = Angle(ac, ab);
        float baBc0 = Angle(a - b, c - b);
        float acAt0 = Angle(ac, at);
        float acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var axis0 = Vector3.Cross(ac, ab);
        if (axis0.LengthSquared() < 1e-10f * ac.LengthSquared() * ab.LengthSquared())
        {
            // Straight limb: bend toward the hint, or any side when there is none.
            var hint = bendHint.LengthSquared() > 1e-12f ? bendHint : Perpendicular(ac);
            axis0 = Vector3.Cross(ac, hint);
            if (axis0.LengthSquared() < 1e-12f) axis0 = Vector3.Cross(ac, Perpendicular(ac));
        }
        axis0 = Vector3.Normalize(axis0);
        var axis1 = Vector3.Cross(ac, at);

        var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);
        var r2 = axis1.LengthSquared() > 1e-12f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), acAt0) : Quaternion.Identity;

        var rootRotation = root.Rotation;
        mid.Rotation = Quaternion.Normalize(r1 * mid.Rotation);
        root.Rotation = Quaternion.Normalize(r2 * r0 * rootRotation);
    }

    /// <summary>
    /// Swings the limb about the root-to-tip line so that its mid joint lies toward <paramref name="hintPosition"/>,
    /// by <paramref name="weight"/> (0..1); the tip stays where it is.
    /// </summary>
    public static void TurnTowardHint(Transform root, Transform mid, Transform tip, Vector3 hintPosition, float weight)
    {
        var a = root.Position;
        var axis = tip.Position - a;
        if (axis.LengthSquared() < 1e-12f || weight <= 0f) return;
        axis = Vector3.Normalize(axis);
        var toMid = mid.Position - a;
        var toHint = hintPosition - a;
        toMid -= axis * Vector3.Dot(toMid, axis);
        toHint -= axis * Vector3.Dot(toHint, axis);
        if (toMid.LengthSquared() < 1e-10f || toHint.LengthSquared() < 1e-10f) return;
        float angle = Angle(toMid, toHint);
        if (Vector3.Dot(Vector3.Cross(toMid, toHint), axis) < 0f) angle = -angle;
        var swing = Quaternion.CreateFromAxisAngle(axis, angle * Math.Clamp(weight, 0f, 1f));
        var tipRotation = tip.Rotation;
        root.Rotation = Quaternion.Normalize(swing * root.Rotation);
        tip.Rotation = tipRotation;
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f * v.Length() ? Vector3.UnitX : Vector3.UnitZ;
        return Vector3.Cross(v, other);
    }
}
