using Engine.Core;

namespace Engine.Effects;

/// <summary>Tints particles from one colour at birth to another at death (multiplied with the start colour).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled { get; set; }

    public Color Start { get; set; } = Color.White;

    public Color End { get; set; } = Color.White.WithAlpha(0f);

    public Color Evaluate(float normalizedAge) => Enabled ? Color.Lerp(Start, End, normalizedAge) : Color.White;

    /// <summary>A copy for a copied particle system.</summary>
    internal ParticleColorOverLifetimeModule Copy() => (ParticleColorOverLifetimeModule)MemberwiseClone();
}
