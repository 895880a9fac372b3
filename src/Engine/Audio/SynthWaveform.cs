namespace Engine.Audio;

/// <summary>The oscillator shape of a <see cref="SynthLayer"/>.</summary>
public enum SynthWaveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, smoothed by <see cref="SynthLayer.Brightness"/>.</summary>
    Noise,
}
