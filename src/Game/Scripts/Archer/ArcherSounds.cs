using Engine.Audio;

namespace Archer;

/// <summary>The event's sounds.</summary>
public sealed class ArcherSounds
{
    /// <summary>Played whenever an upgrade is bought.</summary>
    public AudioClip? BoostSound { get; init; }
}
