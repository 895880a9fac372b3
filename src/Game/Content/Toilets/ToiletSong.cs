using Content.Sandbox;
using Engine.Audio;

namespace Content.Toilets;

/// <summary>The toilet monster's song: a short, bouncy tune on a square lead over a plucked bass, as long as the song's wait.</summary>
public static class ToiletSong
{
    // (start, seconds, lead Hz); the bass doubles every other note an octave and a fifth down.
    private static readonly (float Start, float Length, float Hz)[] Notes =
    [
        (0.00f, 0.18f, 523.3f), (0.20f, 0.18f, 659.3f), (0.40f, 0.18f, 784.0f), (0.60f, 0.36f, 659.3f),
        (1.00f, 0.18f, 587.3f), (1.20f, 0.18f, 698.5f), (1.40f, 0.18f, 880.0f), (1.60f, 0.36f, 698.5f),
        (2.00f, 0.18f, 784.0f), (2.20f, 0.18f, 659.3f), (2.40f, 0.45f, 523.3f),
    ];

    private static readonly Lazy<AudioClip> Shared = new(() =>
    {
        var bank = SandboxSounds.Bank;
        lock (bank)
        {
            if (!bank.Contains(SandboxToilets.Song)) bank.Register(SandboxToilets.Song, Recipe());
            return bank.Get(SandboxToilets.Song);
        }
    });

    public static AudioClip Clip => Shared.Value;

    private static SynthRecipe Recipe()
    {
        var layers = new List<SynthLayer>();
        for (int i = 0; i < Notes.Length; i++)
        {
            var (start, length, hz) = Notes[i];
            layers.Add(new SynthLayer
            {
                Waveform = SynthWaveform.Square, Frequency = hz, Start = start, Duration = length, Duty = 0.3f,
                Attack = 0.01f, Decay = 0.05f, Sustain = 0.6f, Release = 0.05f, Volume = 0.35f, VibratoDepth = 0.01f,
            });
            if (i % 2 == 0)
            {
                layers.Add(new SynthLayer
                {
                    Waveform = SynthWaveform.Triangle, Frequency = hz / 3f, Start = start, Duration = 0.3f,
                    Attack = 0.005f, Decay = 0.15f, Sustain = 0.2f, Release = 0.1f, Volume = 0.5f,
                });
            }
        }
        return new SynthRecipe(layers.ToArray()) { Seed = 7 };
    }
}
