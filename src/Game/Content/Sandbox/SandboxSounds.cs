using Db;
using Engine.Audio;

namespace Content.Sandbox;

/// <summary>The sandbox's own synthesised sounds and the data assets that carry them.</summary>
public static class SandboxSounds
{
    public const string SlowMo = "SlowMo";

    private static readonly Lazy<SynthBank> SharedBank = new(static () =>
    {
        var bank = SynthBank.CreateDefault();
        global::Content.Characters.CharacterSounds.Register(bank);
        return bank;
    });

    /// <summary>
    /// The one bank the sandbox's templates take their clips from, so each sound is rendered once and every
    /// template that plays it shares the clip.
    /// </summary>
    public static SynthBank Bank => SharedBank.Value;

    /// <summary>Adds the sandbox's recipes to <paramref name="bank"/>.</summary>
    public static void Register(SynthBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        // A falling, slowing sweep under a low hum: time winding down.
        bank.Register(SlowMo, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Sine, Frequency = 900, EndFrequency = 120, Duration = 0.9f, Attack = 0.02f, Decay = 0.3f, Sustain = 0.6f, Release = 0.4f, Volume = 0.8f },
            new SynthLayer { Waveform = SynthWaveform.Triangle, Frequency = 70, EndFrequency = 50, Duration = 0.9f, Attack = 0.05f, Decay = 0.2f, Sustain = 0.5f, Release = 0.4f, Volume = 0.4f }));
    }

    /// <summary>The head-shot slow motion's data asset with its sting from <paramref name="bank"/>.</summary>
    public static SlowMoData SlowMoData(SynthBank bank)
    {
        if (!bank.Contains(SlowMo)) Register(bank);
        return new SlowMoData(bank.Get(SlowMo));
    }
}
