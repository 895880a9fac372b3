using Engine.Audio;

namespace Content.Characters;

/// <summary>The voices of the big kinds, synthesised like every clip: the titan's deep death and the saw's buzz.</summary>
public static class CharacterSounds
{
    public const string TitanDeath = "TitanDeath";
    public const string TitanHit = "TitanHit";
    public const string ChainsawBuzz = "ChainsawBuzz";

    /// <summary>Adds the recipes to <paramref name="bank"/>.</summary>
    public static void Register(SynthBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        // A falling groan under a rumble: something very big going down.
        bank.Register(TitanDeath, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Saw, Frequency = 160, EndFrequency = 38, Duration = 1.3f, Attack = 0.02f, Decay = 0.4f, Sustain = 0.6f, Release = 0.5f, VibratoDepth = 0.6f, VibratoRate = 5f, Volume = 0.7f },
            new SynthLayer { Waveform = SynthWaveform.Noise, Duration = 1.1f, Attack = 0.05f, Decay = 0.5f, Sustain = 0.3f, Release = 0.4f, Brightness = 0.08f, Volume = 0.8f }) { Seed = 41 });
        // A dull clang of thick plate.
        bank.Register(TitanHit, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Sine, Frequency = 220, EndFrequency = 180, Duration = 0.5f, Attack = 0.001f, Decay = 0.45f, Sustain = 0f, Release = 0f, Volume = 0.7f },
            new SynthLayer { Waveform = SynthWaveform.Noise, Duration = 0.08f, Attack = 0.001f, Decay = 0.08f, Sustain = 0f, Release = 0f, Brightness = 0.6f, Volume = 0.6f }) { Seed = 42 });
        // A two-stroke snarl: a buzzing saw tone with a gritty chain.
        bank.Register(ChainsawBuzz, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Saw, Frequency = 95, EndFrequency = 140, Duration = 0.6f, Attack = 0.03f, Decay = 0.1f, Sustain = 0.8f, Release = 0.15f, VibratoDepth = 2.5f, VibratoRate = 28f, Volume = 0.6f },
            new SynthLayer { Waveform = SynthWaveform.Noise, Duration = 0.6f, Attack = 0.03f, Decay = 0.1f, Sustain = 0.7f, Release = 0.15f, Brightness = 0.5f, Volume = 0.35f }) { Seed = 43 });
    }
}
