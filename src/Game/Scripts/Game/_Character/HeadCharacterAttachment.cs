using Engine.Effects;

namespace Game._Character;

/// <summary>A head piece: it also bursts a particle when it comes off.</summary>
public sealed class HeadCharacterAttachment : CharacterAttachment
{
    public ParticleSystem? ParticleSystem { get; set; }

    protected override void OnDrop()
    {
        if (ParticleSystem is { } ps && IsAlive(ps)) ps.Play();
    }
}
