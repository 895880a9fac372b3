namespace Engine.Audio;

/// <summary>
/// One voice of a synthesised sound: a waveform whose frequency sweeps from <see cref="Frequency"/>
/// to <see cref="EndFrequency"/>, shaped by an attack/decay/sustain/release envelope. Times in seconds.
/// </summary>
public sealed class SynthLayer
{
    public SynthWaveform Waveform { get; init; } = SynthWaveform.Sine;

    /// <summary>Start frequency in Hz (ignored by noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>End frequency in Hz; null keeps <see cref="Frequency"/> (no sweep). Sweeps are exponential.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Offset of the layer from the start of the sound.</summary>
    public float Start { get; init; }

    /// <summary>Length of the layer including its release.</summary>
    public float Duration { get; init; } = 0.2f;

    public float Attack { get; init; } = 0.005f;

    public float Decay { get; init; } = 0.05f;

    /// <summary>Level held after the decay, 0..1.</summary>
    public float Sustain { get; init; } = 0.5f;

    /// <summary>Fade at the end of <see cref="Duration"/>.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>Peak level of the layer, 0..1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>For noise: 1 is raw white noise, smaller values smooth it into a rumble (one-pole low pass).</summary>
    public float Brightness { get; init; } = 1f;

    /// <summary>Pulse width of the square wave, 0..1 (0.5 is square).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Depth of vibrato in semitones (0 = none) at <see cref="VibratoRate"/> Hz.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 6f;
}
