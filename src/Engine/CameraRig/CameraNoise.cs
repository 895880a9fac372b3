using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Continuous hand-held shake of a virtual camera: smooth pseudo-random offsets of
/// <see cref="PositionAmplitude"/> (metres) and <see cref="RotationAmplitude"/> (degrees) at
/// <see cref="Frequency"/>, scaled by the two gains. Zero amplitudes (the default) mean no noise.
/// </summary>
public sealed class CameraNoise
{
    /// <summary>Scales the amplitudes (default 1; 0 stops the shake).</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Scales the speed of the shake (default 1; 0 freezes it).</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest offset per camera axis, metres.</summary>
    public Vector3 PositionAmplitude { get; set; }

    /// <summary>Largest turn about the camera's x (pitch), y (yaw) and z (roll) axes, degrees.</summary>
    public Vector3 RotationAmplitude { get; set; }

    /// <summary>Base frequency in Hz (default 1).</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>Picks the pattern; cameras with the same seed shake alike.</summary>
    public int Seed { get; set; } = 1;

    internal float Time { get; set; }

    internal bool IsSilent => AmplitudeGain == 0f || (PositionAmplitude == Vector3.Zero && RotationAmplitude == Vector3.Zero);

    /// <summary>Advances the pattern by <paramref name="dt"/> seconds and answers the camera-space offsets.</summary>
    internal void Step(float dt, out Vector3 position, out Vector3 rotationDegrees)
    {
        Time += dt * FrequencyGain * Frequency;
        if (IsSilent)
        {
            position = Vector3.Zero;
            rotationDegrees = Vector3.Zero;
            return;
        }
        float g = AmplitudeGain;
        position = new Vector3(Wave(0), Wave(1), Wave(2)) * PositionAmplitude * g;
        rotationDegrees = new Vector3(Wave(3), Wave(4), Wave(5)) * RotationAmplitude * g;
    }

    // Three incommensurate sines per channel: smooth, never repeating soon, and within [-1, 1].
    private float Wave(int channel)
    {
        uint h = unchecked((uint)Seed * 0x9E3779B1u + (uint)channel * 0x85EBCA77u);
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
        float p1 = (h & 0x3FF) / 1024f, p2 = ((h >> 10) & 0x3FF) / 1024f, p3 = ((h >> 20) & 0x3FF) / 1024f;
        float t = Time * 2f * MathF.PI;
        float s = MathF.Sin(t + p1 * 6.2832f) + 0.5f * MathF.Sin(t * 2.31f + p2 * 6.2832f) + 0.25f * MathF.Sin(t * 4.87f + p3 * 6.2832f);
        return s / 1.75f;
    }

    internal CameraNoise Copy() => (CameraNoise)MemberwiseClone();
}
