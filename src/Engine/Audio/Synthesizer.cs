/*
 * Turns a recipe's layers into one mono sample buffer. Render validates all layers first, then
 * AddLayer adds each one into the shared mix, shaping its oscillator sample by Envelope, and a
 * last pass scales the finished sum. Layers may therefore push the mix past 1 while they are being
 * added; only that last pass brings it back into range.
 */
namespace Engine.Audio;

/// <summary>
/// Renders <see cref="SynthRecipe"/>s into mono clips. Pure and deterministic: the same recipe always
/// gives the same samples, and every sample lies in [-1, 1].
/// </summary>
public static class Synthesizer
{
    /// <summary>Longest sound rendered, in seconds; longer recipes are cut.</summary>
    public const float MaxLength = 30f;

    /// <exception cref="ArgumentException">The recipe has a non-finite or negative time, or a bad sample rate.</exception>
    public static AudioClip Render(string name, SynthRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int rate = recipe.SampleRate;
        if (rate < 8000 || rate > 96000) throw new ArgumentException($"Sound '{name}': sample rate {rate} is outside 8000..96000 Hz.", nameof(recipe));
        foreach (var layer in recipe.Layers) Validate(name, layer);

        float length = MathF.Min(recipe.Length, MaxLength);
        // At least one frame, so a recipe of zero length still gives a clip with one silent
        // sample.
        int frames = Math.Max(1, (int)MathF.Ceiling(length * rate));
        var mix = new float[frames];
        // The layer index goes into the seed, so two noise layers of one recipe get different
        // noise.
        for (int i = 0; i < recipe.Layers.Count; i++)
            AddLayer(mix, rate, recipe.Layers[i], unchecked((uint)recipe.Seed * 0x9E3779B1u + (uint)i * 0x85EBCA77u + 1u));

        // Keep the peak just below full scale so layered recipes never clip.
        float peak = 0f;
        for (int i = 0; i < frames; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        float gain = Math.Clamp(recipe.Gain, 0f, 1f);
        // Only a peak above 1 is scaled down; quiet mixes are not raised. Peak 2 with gain 0.5
        // gives scale 0.25, so the loudest sample ends at 0.5.
        float scale = peak > 1f ? gain / peak : gain;
        for (int i = 0; i < frames; i++) mix[i] = Math.Clamp(mix[i] * scale, -1f, 1f);
        return new AudioClip(name, mix, rate, 1);
    }

    private static void Validate(string name, SynthLayer l)
    {
        if (!(float.IsFinite(l.Start) && l.Start >= 0f && float.IsFinite(l.Duration) && l.Duration > 0f
              && float.IsFinite(l.Attack) && l.Attack >= 0f && float.IsFinite(l.Decay) && l.Decay >= 0f
              && float.IsFinite(l.Release) && l.Release >= 0f && float.IsFinite(l.Frequency) && l.Frequency > 0f
              && (l.EndFrequency is null || (float.IsFinite(l.EndFrequency.Value) && l.EndFrequency.Value > 0f))))
            throw new ArgumentException($"Sound '{name}': a layer has a negative, zero or non-finite time or frequency.");
    }

    private static void AddLayer(float[] mix, int rate, SynthLayer l, uint seed)
    {
        int first = (int)(l.Start * rate);
        // Cuts the layer at the end of the mix; one that starts beyond it gets a count of zero or
        // less and is skipped.
        int count = Math.Min((int)MathF.Ceiling(l.Duration * rate), mix.Length - first);
        if (count <= 0) return;
        double phase = 0;
        double f0 = l.Frequency, f1 = l.EndFrequency ?? l.Frequency;
        // The glide is even in pitch, not in hertz: from 200 to 800 Hz it passes 400 Hz halfway.
        double sweep = Math.Log(f1 / f0);
        float volume = Math.Clamp(l.Volume, 0f, 1f);
        // The lower bound also keeps the division by the root of alpha finite.
        float alpha = Math.Clamp(l.Brightness, 0.001f, 1f);
        float duty = Math.Clamp(l.Duty, 0.05f, 0.95f);
        float filtered = 0f;
        // Xorshift never leaves state zero, so a zero seed is replaced.
        uint state = seed == 0 ? 0x6D2B79F5u : seed;
        float dt = 1f / rate;

        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float u = (float)i / count;
            double f = f0 * Math.Exp(sweep * u);
            // Depth is in semitones: 12 swings the pitch an octave up and down.
            if (l.VibratoDepth != 0f) f *= Math.Pow(2.0, l.VibratoDepth / 12.0 * Math.Sin(2 * Math.PI * l.VibratoRate * t));
            // Summing the phase step by step keeps the wave continuous while the frequency
            // changes.
            phase += f * dt;
            phase -= Math.Floor(phase);
            float p = (float)phase;

            float s;
            switch (l.Waveform)
            {
                case SynthWaveform.Sine: s = MathF.Sin(2f * MathF.PI * p); break;
                case SynthWaveform.Square: s = p < duty ? 1f : -1f; break;
                case SynthWaveform.Triangle: s = 1f - 4f * MathF.Abs(p - 0.5f); break;
                case SynthWaveform.Saw: s = 2f * p - 1f; break;
                default:
                    // xorshift32: cheap, seedable and the same on every machine.
                    state ^= state << 13; state ^= state >> 17; state ^= state << 5;
                    float white = (state >> 8) * (2f / 16777215f) - 1f;
                    filtered += alpha * (white - filtered);
                    // Smoothing weakens the noise, so dividing by the root restores loudness:
                    // alpha 0.25 doubles it. The clamp below catches overshoot.
                    s = alpha >= 1f ? white : filtered / MathF.Sqrt(alpha);
                    break;
            }
            mix[first + i] += Math.Clamp(s, -1f, 1f) * volume * Envelope(l, t);
        }
    }

    private static float Envelope(SynthLayer l, float t)
    {
        float level;
        // With zero Attack or Decay its branch is never taken, which avoids dividing by zero.
        if (t < l.Attack) level = t / l.Attack;
        else if (t < l.Attack + l.Decay) level = 1f - (1f - l.Sustain) * ((t - l.Attack) / l.Decay);
        else level = l.Sustain;
        // The release lies inside Duration: with Duration 1 and Release 0.25, the level is halved
        // at 0.875.
        float releaseStart = l.Duration - l.Release;
        if (t > releaseStart && l.Release > 0f) level *= MathF.Max(0f, (l.Duration - t) / l.Release);
        return Math.Clamp(level, 0f, 1f);
    }
}
