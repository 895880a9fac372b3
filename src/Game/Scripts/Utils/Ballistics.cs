using System.Numerics;

namespace Utils;

/// <summary>Throws that peak above their start and come down on a point: the catapult's lob and the parasite's leap.</summary>
public static class Ballistics
{
    public const float Gravity = -9.81f;

    /// <summary>Least rise above the higher end of the throw, so the flight always has a real solution.</summary>
    public const float MinRise = 0.01f;

    /// <summary>Shortest flight time used, so a throw onto its own start never divides by zero.</summary>
    public const float MinFlightSeconds = 0.05f;

    /// <summary>
    /// The launch velocity of a throw from <paramref name="start"/> that peaks h above it and falls onto
    /// <paramref name="target"/>: h = the climb to the target × <paramref name="heightMultiplier"/>, and at least the
    /// climb plus <see cref="MinRise"/>. False, with a zero velocity, when the ends are not finite numbers.
    /// </summary>
    public static bool TryLaunchVelocity(Vector3 start, Vector3 target, float heightMultiplier, out Vector3 velocity)
    {
        velocity = Vector3.Zero;
        float climb = target.Y - start.Y;
        float h = Math.Max(climb * heightMultiplier, Math.Max(0f, climb) + MinRise);
        float time = Math.Max(MinFlightSeconds, MathF.Sqrt(-2f * h / Gravity) + MathF.Sqrt(2f * (climb - h) / Gravity));
        var v = new Vector3((target.X - start.X) / time, MathF.Sqrt(-2f * Gravity * h), (target.Z - start.Z) / time);
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return false;
        velocity = v;
        return true;
    }
}
