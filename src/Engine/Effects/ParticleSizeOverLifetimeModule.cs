namespace Engine.Effects;

/// <summary>Scales particles from a factor at birth to a factor at death.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled { get; set; }

    public float Start { get; set; } = 1f;

    public float End { get; set; } = 0f;

    public float Evaluate(float normalizedAge) => Enabled ? Start + (End - Start) * Math.Clamp(normalizedAge, 0f, 1f) : 1f;

    /// <summary>A copy for a copied particle system.</summary>
    internal ParticleSizeOverLifetimeModule Copy() => (ParticleSizeOverLifetimeModule)MemberwiseClone();
}
