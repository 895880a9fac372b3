namespace Engine.Audio;

/// <summary>A synthesised sound: layers mixed together at a sample rate, with a seed for its noise.</summary>
public sealed class SynthRecipe
{
    public SynthRecipe(params SynthLayer[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0) throw new ArgumentException("A recipe needs at least one layer.", nameof(layers));
        Layers = layers;
    }

    public IReadOnlyList<SynthLayer> Layers { get; }

    /// <summary>Sample rate of the rendered clip in Hz (default 22050).</summary>
    public int SampleRate { get; init; } = 22050;

    /// <summary>Seed of the noise layers; the same recipe and seed give the same samples.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Overall level applied after mixing, 0..1 (default 0.8).</summary>
    public float Gain { get; init; } = 0.8f;

    /// <summary>Seconds covered by the layers.</summary>
    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var l in Layers) end = MathF.Max(end, l.Start + l.Duration);
            return end;
        }
    }
}
