namespace Engine.Effects;

/// <summary>How many particles are born: a rate over time and bursts.</summary>
public sealed class ParticleEmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; private set; } = new();

    /// <summary>A copy with a list of bursts of its own.</summary>
    internal ParticleEmissionModule Copy()
    {
        var copy = (ParticleEmissionModule)MemberwiseClone();
        copy.Bursts = new List<ParticleBurst>(Bursts);
        return copy;
    }
}
