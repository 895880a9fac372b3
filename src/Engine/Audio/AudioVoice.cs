namespace Engine.Audio;

/// <summary>
/// One sound being played: a source's clip or one of its one-shots. The audio system advances it each
/// frame and an <see cref="IAudioOutput"/> mirrors it on a device. Outputs read it and may keep their
/// own data in <see cref="OutputState"/>; everything else is owned by the audio system.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique per start; a pooled voice gets a new id each time.</summary>
    public long Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource Source { get; internal set; } = null!;

    /// <summary>True for voices of <see cref="AudioSource.PlayOneShot"/>, which never loop.</summary>
    public bool IsOneShot { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Play head in sample frames (fractional); moves down while <see cref="Speed"/> is negative.</summary>
    public double Position { get; internal set; }

    /// <summary>Signed playback speed: source pitch × mixer pitch. 0 holds the play head.</summary>
    public float Speed { get; internal set; }

    /// <summary>True while held: paused by its source or at speed 0.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Linear gain after volume, mixer, mute and distance (0..).</summary>
    public float Gain { get; internal set; }

    /// <summary>Stereo position, −1 (left) .. 1 (right).</summary>
    public float Pan { get; internal set; }

    /// <summary>How often a looping voice wrapped round.</summary>
    public int LoopCount { get; internal set; }

    /// <summary>Changes whenever the play head jumps (seek, change of direction): outputs restart from <see cref="Position"/>.</summary>
    public int SeekVersion { get; internal set; }

    /// <summary>False for a voice beyond the device's voice limit: it keeps time but is not heard.</summary>
    public bool Audible { get; internal set; }

    /// <summary>Per-voice factor given to <see cref="AudioSource.PlayOneShot"/> (1 for the main clip).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>For the output's own bookkeeping (its device handle); cleared when the voice ends.</summary>
    public object? OutputState { get; set; }

    internal int StartFrame { get; set; }
    internal int Direction { get; set; }
    internal bool Active { get; set; }
}
