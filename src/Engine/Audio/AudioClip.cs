namespace Engine.Audio;

/// <summary>
/// Interleaved PCM in [-1, 1] at a fixed sample rate. Immutable once made; a reversed copy for
/// backwards playback is built on first request and kept.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;
    private float[]? _reversed;

    /// <summary>Wraps <paramref name="data"/> (taken, not copied).</summary>
    /// <param name="name">Name for logs and catalogues.</param>
    /// <param name="data">Interleaved samples; values outside [-1, 1] are clamped.</param>
    /// <param name="frequency">Sample rate in Hz (8000..192000).</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <exception cref="ArgumentOutOfRangeException">Bad rate, channel count, or a length that is not whole frames.</exception>
    public AudioClip(string name, float[] data, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (frequency < 8000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate is 8000..192000 Hz.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (data.Length % channels != 0) throw new ArgumentOutOfRangeException(nameof(data), "The data must hold whole frames.");
        for (int i = 0; i < data.Length; i++)
        {
            float v = data[i];
            data[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        Name = name ?? string.Empty;
        _data = data;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in sample frames (one sample per channel).</summary>
    public int Samples => _data.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The interleaved samples, first frame first.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>The frames in reverse order (channels of each frame keep their order); built once.</summary>
    public ReadOnlySpan<float> ReversedData => _reversed ??= BuildReversed();

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>; answers the count copied.</summary>
    public int GetData(Span<float> buffer, int offsetSamples)
    {
        int start = Math.Clamp(offsetSamples, 0, Samples) * Channels;
        int count = Math.Min(buffer.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(buffer);
        return count;
    }

    private float[] BuildReversed()
    {
        var r = new float[_data.Length];
        int frames = Samples;
        for (int f = 0; f < frames; f++)
        {
            int src = (frames - 1 - f) * Channels;
            for (int c = 0; c < Channels; c++) r[f * Channels + c] = _data[src + c];
        }
        return r;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
