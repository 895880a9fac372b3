namespace Engine.Audio;

/// <summary>What an exposed mixer parameter drives on its group.</summary>
public enum AudioMixerGroupProperty
{
    /// <summary>Speed factor of everything in the group, ≥ 0; 0 pauses it.</summary>
    Pitch,
    /// <summary>Linear gain, ≥ 0 (1 = unchanged).</summary>
    Volume,
    /// <summary>Gain in decibels (0 = unchanged, −80 or less = silent).</summary>
    VolumeDecibels,
}
