using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// Emits camera shakes: <see cref="GenerateImpulse(Vector3, Vector3)"/> kicks every listening camera
/// within reach along the velocity (metres of displacement at the peak), dying away over
/// <see cref="Duration"/>. Works whether or not its object is active.
/// </summary>
public sealed class CameraImpulseSource : Behaviour
{
    private float _duration = 0.3f;
    private float _frequency = 12f;

    /// <summary>Direction and size used by the overloads without a velocity (default (0, −1, 0)).</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);

    /// <summary>Scales every impulse (default 1).</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Seconds the shake lasts (default 0.3, at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(0.01f, value) : _duration;
    }

    /// <summary>Oscillations per second (default 12, at least 0.1).</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = float.IsFinite(value) ? MathF.Max(0.1f, value) : _frequency;
    }

    /// <summary>Metres of full strength around the impulse (default 100).</summary>
    public float ImpactRadius { get; set; } = 100f;

    /// <summary>Metres beyond <see cref="ImpactRadius"/> over which it fades out (default 1000).</summary>
    public float DissipationDistance { get; set; } = 1000f;

    /// <summary>Channel bits (default 1).</summary>
    public int Channel { get; set; } = 1;

    /// <summary>An impulse of <see cref="DefaultVelocity"/> at this object's position.</summary>
    public void GenerateImpulse() => GenerateImpulse(Transform.Position, DefaultVelocity);

    /// <summary>An impulse of <see cref="DefaultVelocity"/> × <paramref name="force"/> at this object's position.</summary>
    public void GenerateImpulse(float force) => GenerateImpulse(Transform.Position, DefaultVelocity * force);

    /// <summary>An impulse of <paramref name="velocity"/> at this object's position.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulse(Transform.Position, velocity);

    /// <summary>An impulse of <paramref name="velocity"/> (metres at the peak) felt around <paramref name="position"/>.</summary>
    public void GenerateImpulse(Vector3 position, Vector3 velocity)
    {
        if (IsDestroyed) return;
        CameraImpulseManager.Current.Add(position, velocity * AmplitudeGain,
            new CameraImpulseDefinition(_duration, _frequency, MathF.Max(0f, ImpactRadius), MathF.Max(0f, DissipationDistance), Channel));
    }
}
