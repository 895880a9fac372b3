using System.Numerics;

namespace HideNSeek;

/// <summary>
/// The watchers' facing-angle convention on the ground plane: an angle a (degrees) faces (−cos a, 0, −sin a).
/// </summary>
public static class SeekerAngles
{
    public const float RadToDeg = 57.29578f;
    public const float DegToRad = 0.017453292f;

    /// <summary>The angle a direction faces; a vector of length 1e-5 or less counts as zero (180).</summary>
    public static float ToAngle(Vector3 direction)
    {
        float length = direction.Length();
        var d = length > 1e-5f ? direction / length : Vector3.Zero;
        return (MathF.Atan2(d.Z, d.X) * RadToDeg + 180f) % 360f;
    }

    /// <summary>The ground-plane direction an angle faces.</summary>
    public static Vector3 Facing(float angle)
    {
        float r = angle * DegToRad;
        return new Vector3(-MathF.Cos(r), 0f, -MathF.Sin(r));
    }

    /// <summary>
    /// How far apart two angles lie, in [0, 180]. Taken across the 0/360 seam, so a watcher facing 355 degrees sees
    /// a player at 5 degrees 10 degrees off, as its drawn cone shows.
    /// </summary>
    public static float Difference(float a, float b)
    {
        float d = Wrap(a - b);
        return MathF.Min(d, 360f - d);
    }

    /// <summary>One frame of turning from <paramref name="angle"/> toward <paramref name="target"/> the short way round.</summary>
    public static float Smooth(float angle, float target, float deltaTime, float rotateSpeed)
    {
        float delta = Wrap(target - angle);
        if (delta > 180f) delta -= 360f;
        return Wrap(angle + Math.Clamp(deltaTime * rotateSpeed, 0f, 1f) * delta);
    }

    /// <summary>The angle brought into [0, 360).</summary>
    public static float Wrap(float angle)
    {
        float w = angle % 360f;
        return w < 0f ? w + 360f : w;
    }
}
