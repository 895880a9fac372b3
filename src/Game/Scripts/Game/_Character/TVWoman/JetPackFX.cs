using Engine.Core;
using Engine.Effects;

namespace Game._Character.TVWoman;

/// <summary>One jet-pack flame of the flying head: the pooled flame (none until obtained) and the nozzle it follows.</summary>
public sealed class JetPackFX
{
    public JetPackFX(Transform? sourceTransform) => SourceTransform = sourceTransform;

    public ParticleSystem? ParticleSystem { get; set; }

    public Transform? SourceTransform { get; }

    /// <summary>A flame was obtained from the pool.</summary>
    public bool IsActive { get; set; }
}
