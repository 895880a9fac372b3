using Engine.Audio;

namespace Challenges;

/// <summary>What breaks one kind of breakable and how it looks and sounds when it does.</summary>
public sealed class BreakableParams
{
    /// <summary>Squared relative speed above which an impact with anything but the ground breaks it.</summary>
    public float ImpulseForBreak { get; init; }

    /// <summary>Squared relative speed above which an impact with the ground breaks it.</summary>
    public float ImpulseForFall { get; init; }

    /// <summary>The pooled break effect's name; empty for none.</summary>
    public string BreakVfxName { get; init; } = string.Empty;

    public AudioClip? BreakAudio { get; init; }
}
