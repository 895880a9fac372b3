using Engine.Core;

namespace Engine.Effects;

/// <summary>Duration, looping and the start values of new particles.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public MinMaxValue StartLifetime { get; set; } = 1f;

    public float StartLifetimeMultiplier { get; set; } = 1f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public MinMaxValue StartSpeed { get; set; } = 5f;

    public float StartSpeedMultiplier { get; set; } = 1f;

    /// <summary>Metres across.</summary>
    public MinMaxValue StartSize { get; set; } = 0.2f;

    public float StartSizeMultiplier { get; set; } = 1f;

    /// <summary>Start rotation in degrees.</summary>
    public MinMaxValue StartRotation { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the physics gravity (9.81 m/s² down).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>The most particles alive at once; emission beyond is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Runs on unscaled time (keeps playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Speed of the whole simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>A copy for a copied particle system.</summary>
    internal ParticleMainModule Copy() => (ParticleMainModule)MemberwiseClone();
}
