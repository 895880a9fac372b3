/*
 * Fills a SynthBank with named recipes that describe short effects and one music loop as layers of
 * waveforms, noise and envelopes. RegisterAll hands each recipe to the bank under a constant name;
 * Tone, Noise and Ring build the common layer shapes, and recipes that need another envelope or
 * vibrato rate spell out a SynthLayer. No samples are made here: the bank renders a recipe when
 * its name is first asked for, then keeps the clip. The class holds no state, so its results live
 * in the bank passed in.
 */
namespace Engine.Audio;

/// <summary>
/// The default recipes: short effects for interface, weapons, hits, pick-ups and creatures, and a
/// music loop. Values are picked by ear; content may replace any of them by name.
/// </summary>
public static class SynthSounds
{
    /// <summary>
    /// These strings are the bank's lookup keys, compared ordinally, so case matters. A constant
    /// added here also needs a Register call in RegisterAll, or Get throws KeyNotFoundException for
    /// it.
    /// </summary>
    public const string Click = "Click";
    public const string Hit = "Hit";
    public const string MetalHit = "MetalHit";
    public const string Punch = "Punch";
    public const string Stab = "Stab";
    public const string Cut = "Cut";
    public const string Swing = "Swing";
    public const string Explosion = "Explosion";
    public const string Shoot = "Shoot";
    public const string Laser = "Laser";
    public const string Accumulation = "Accumulation";
    public const string Reload = "Reload";
    public const string Ricochet = "Ricochet";
    public const string Footstep = "Footstep";
    public const string Jump = "Jump";
    public const string PickUp = "PickUp";
    public const string Coin = "Coin";
    public const string Merge = "Merge";
    public const string Spawn = "Spawn";
    public const string Death = "Death";
    public const string Break = "Break";
    public const string Burn = "Burn";
    public const string Eat = "Eat";
    public const string Portal = "Portal";
    public const string Confetti = "Confetti";
    public const string Boost = "Boost";
    public const string Hello = "Hello";
    public const string Attach = "Attach";
    public const string Detach = "Detach";
    public const string Repair = "Repair";
    public const string Infect = "Infect";
    public const string Ghost = "Ghost";
    public const string SoundWave = "SoundWave";
    public const string Door = "Door";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string MusicLoop = "MusicLoop";

    /// <summary>Registers every default recipe in <paramref name="bank"/>.</summary>
    public static void RegisterAll(SynthBank bank)
    {
        // Register replaces by name and drops the cached clip, so content that overrides a default
        // must register after this call; anything registered earlier under the same name is
        // overwritten.
        ArgumentNullException.ThrowIfNull(bank);
        // Positional arguments differ between the helpers: Tone takes from, to, duration, while
        // Noise takes duration, brightness, volume. Layers without a start begin together, so the
        // longest one, here 0.035 s, sets the length of the clip.
        bank.Register(Click, new SynthRecipe(
            Tone(SynthWaveform.Square, 1800, 900, 0.035f, volume: 0.5f),
            Noise(0.02f, 0.6f, 0.4f)));
        // The seed only feeds noise layers. Recipes with noise each carry their own number (Click
        // keeps the default 1), while purely tonal ones mostly leave it unset.
        bank.Register(Hit, new SynthRecipe(
            Noise(0.12f, 0.35f, 0.9f),
            Tone(SynthWaveform.Sine, 160, 60, 0.12f, volume: 0.8f)) { Seed = 2 });
        // The partials stand at about 1 : 1.51 : 2.29, not at whole multiples, so they ring like
        // metal instead of fusing into one musical note. The short bright noise supplies the
        // strike.
        bank.Register(MetalHit, new SynthRecipe(
            Ring(880, 0.5f), Ring(1327, 0.35f), Ring(2011, 0.25f),
            Noise(0.03f, 0.9f, 0.5f)) { Seed = 3 });
        bank.Register(Punch, new SynthRecipe(
            Tone(SynthWaveform.Sine, 120, 45, 0.15f),
            Noise(0.06f, 0.2f, 0.7f)) { Seed = 4 });
        bank.Register(Stab, new SynthRecipe(
            Noise(0.1f, 0.5f, 0.7f),
            Tone(SynthWaveform.Saw, 300, 90, 0.08f, volume: 0.4f)) { Seed = 5 });
        bank.Register(Cut, new SynthRecipe(Noise(0.18f, 0.8f, 0.7f, attack: 0.03f)) { Seed = 6 });
        // Attack 0.12 plus decay 0.18 fills the 0.3 s exactly, so the level swells and is back at
        // zero as the layer ends, without a release. Change the three times together.
        bank.Register(Swing, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Noise, Duration = 0.3f, Attack = 0.12f, Decay = 0.18f, Sustain = 0f, Release = 0f, Brightness = 0.15f, Volume = 0.8f }) { Seed = 7 });
        // The dull 1.2 s rumble outlasts the brighter 0.4 s burst and the 0.9 s falling sine, and
        // so sets the length.
        bank.Register(Explosion, new SynthRecipe(
            Noise(1.2f, 0.08f, 1f, attack: 0.01f),
            Noise(0.4f, 0.5f, 0.5f),
            Tone(SynthWaveform.Sine, 70, 30, 0.9f, volume: 0.9f)) { Seed = 8 });
        bank.Register(Shoot, new SynthRecipe(
            Noise(0.18f, 0.45f, 1f),
            Tone(SynthWaveform.Square, 220, 70, 0.1f, volume: 0.4f)) { Seed = 9 });
        bank.Register(Laser, new SynthRecipe(Tone(SynthWaveform.Saw, 1600, 200, 0.22f, volume: 0.6f)));
        // The long attack makes the charge-up: the level peaks at 0.5 s, settles to 0.8 of the
        // peak by 0.6 s, then releases until 0.7 s. The sweep is exponential, so halfway through
        // the pitch is near 329 Hz, not 510.
        bank.Register(Accumulation, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Saw, Frequency = 120, EndFrequency = 900, Duration = 0.7f, Attack = 0.5f, Decay = 0.1f, Sustain = 0.8f, Release = 0.1f, Volume = 0.5f, VibratoDepth = 0.5f, VibratoRate = 14f }));
        // Two clicks: one at 0, then noise and tone together at 0.12 s. The tone ends last, at
        // 0.17 s.
        bank.Register(Reload, new SynthRecipe(
            Noise(0.03f, 0.9f, 0.7f),
            new SynthLayer { Waveform = SynthWaveform.Noise, Start = 0.12f, Duration = 0.04f, Attack = 0.001f, Decay = 0.04f, Sustain = 0f, Release = 0f, Volume = 0.9f },
            Tone(SynthWaveform.Square, 500, 380, 0.05f, volume: 0.3f, start: 0.12f)) { Seed = 10 });
        bank.Register(Ricochet, new SynthRecipe(Tone(SynthWaveform.Sine, 2500, 900, 0.35f, volume: 0.6f, vibrato: 1f)));
        bank.Register(Footstep, new SynthRecipe(Noise(0.07f, 0.25f, 0.8f), Tone(SynthWaveform.Sine, 90, 60, 0.05f, volume: 0.4f)) { Seed = 11 });
        bank.Register(Jump, new SynthRecipe(Tone(SynthWaveform.Square, 280, 640, 0.16f, volume: 0.45f, duty: 0.25f)));
        // The second note enters at 0.06 s, 10 ms before the first ends, so the fading tail covers
        // the join.
        bank.Register(PickUp, new SynthRecipe(
            Tone(SynthWaveform.Triangle, 660, 660, 0.07f),
            Tone(SynthWaveform.Triangle, 990, 990, 0.12f, start: 0.06f)));
        bank.Register(Coin, new SynthRecipe(
            Tone(SynthWaveform.Square, 988, 988, 0.06f, volume: 0.4f),
            Tone(SynthWaveform.Square, 1319, 1319, 0.25f, volume: 0.4f, start: 0.06f)));
        bank.Register(Merge, new SynthRecipe(
            Tone(SynthWaveform.Sine, 523, 523, 0.12f), Tone(SynthWaveform.Sine, 659, 659, 0.12f, start: 0.08f),
            Tone(SynthWaveform.Sine, 784, 784, 0.25f, start: 0.16f)));
        bank.Register(Spawn, new SynthRecipe(Tone(SynthWaveform.Triangle, 200, 800, 0.3f, volume: 0.7f), Noise(0.3f, 0.3f, 0.2f)) { Seed = 12 });
        bank.Register(Death, new SynthRecipe(Tone(SynthWaveform.Saw, 400, 80, 0.6f, volume: 0.6f, vibrato: 0.8f)));
        bank.Register(Break, new SynthRecipe(Noise(0.35f, 0.7f, 1f), Noise(0.2f, 0.15f, 0.8f)) { Seed = 13 });
        // Written out because Noise has no sustain. Here the level holds at 0.6 from 0.35 s to 0.5
        // s before the 0.3 s release.
        bank.Register(Burn, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Noise, Duration = 0.8f, Attack = 0.15f, Decay = 0.2f, Sustain = 0.6f, Release = 0.3f, Brightness = 0.3f, Volume = 0.7f }) { Seed = 14 });
        bank.Register(Eat, new SynthRecipe(Noise(0.05f, 0.4f, 0.8f), Noise(0.05f, 0.4f, 0.7f, start: 0.1f)) { Seed = 15 });
        // Tone cannot set VibratoRate, which would stay at 6 Hz, so this layer is built directly.
        bank.Register(Portal, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Sine, Frequency = 300, EndFrequency = 1200, Duration = 0.6f, Attack = 0.1f, Decay = 0.2f, Sustain = 0.7f, Release = 0.2f, VibratoDepth = 2f, VibratoRate = 9f, Volume = 0.7f }));
        // The notes start 0.07 s apart but last at least 0.1 s, so neighbours overlap; the last
        // ends at 0.39 s.
        bank.Register(Confetti, new SynthRecipe(
            Noise(0.25f, 0.9f, 0.5f),
            Tone(SynthWaveform.Triangle, 1047, 1047, 0.1f, start: 0.05f, volume: 0.5f),
            Tone(SynthWaveform.Triangle, 1319, 1319, 0.1f, start: 0.12f, volume: 0.5f),
            Tone(SynthWaveform.Triangle, 1568, 1568, 0.2f, start: 0.19f, volume: 0.5f)) { Seed = 16 });
        bank.Register(Boost, new SynthRecipe(Tone(SynthWaveform.Square, 300, 1200, 0.4f, volume: 0.4f, duty: 0.3f)));
        bank.Register(Hello, new SynthRecipe(
            Tone(SynthWaveform.Sine, 392, 440, 0.15f, vibrato: 0.4f), Tone(SynthWaveform.Sine, 523, 587, 0.25f, start: 0.15f, vibrato: 0.4f)));
        bank.Register(Attach, new SynthRecipe(Tone(SynthWaveform.Square, 600, 900, 0.06f, volume: 0.4f)));
        bank.Register(Detach, new SynthRecipe(Tone(SynthWaveform.Square, 900, 600, 0.06f, volume: 0.4f)));
        bank.Register(Repair, new SynthRecipe(
            Noise(0.04f, 0.9f, 0.6f), Noise(0.04f, 0.9f, 0.6f, start: 0.12f), Tone(SynthWaveform.Triangle, 700, 900, 0.15f, start: 0.2f, volume: 0.4f)) { Seed = 17 });
        bank.Register(Infect, new SynthRecipe(Tone(SynthWaveform.Saw, 90, 140, 0.5f, volume: 0.6f, vibrato: 3f), Noise(0.5f, 0.1f, 0.3f)) { Seed = 18 });
        bank.Register(Ghost, new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Sine, Frequency = 500, EndFrequency = 350, Duration = 0.9f, Attack = 0.25f, Decay = 0.2f, Sustain = 0.6f, Release = 0.4f, VibratoDepth = 1.5f, VibratoRate = 5f, Volume = 0.6f }));
        bank.Register(SoundWave, new SynthRecipe(Tone(SynthWaveform.Sine, 110, 55, 0.7f, vibrato: 4f), Noise(0.4f, 0.05f, 0.5f)) { Seed = 19 });
        // The thud starts at 0.3 s, while the creak is still fading, and carries the sound on to
        // 0.38 s.
        bank.Register(Door, new SynthRecipe(Tone(SynthWaveform.Saw, 140, 110, 0.35f, volume: 0.5f, vibrato: 1f), Noise(0.08f, 0.3f, 0.7f, start: 0.3f)) { Seed = 20 });
        // Each start equals the sum of the durations before it, so lengthening one note means
        // moving the later ones.
        bank.Register(Win, new SynthRecipe(
            Tone(SynthWaveform.Triangle, 523, 523, 0.15f), Tone(SynthWaveform.Triangle, 659, 659, 0.15f, start: 0.15f),
            Tone(SynthWaveform.Triangle, 784, 784, 0.15f, start: 0.3f), Tone(SynthWaveform.Triangle, 1047, 1047, 0.45f, start: 0.45f)));
        bank.Register(Lose, new SynthRecipe(
            Tone(SynthWaveform.Triangle, 392, 392, 0.25f), Tone(SynthWaveform.Triangle, 330, 330, 0.25f, start: 0.25f),
            Tone(SynthWaveform.Triangle, 262, 240, 0.6f, start: 0.5f)));
        // The recipe does not make the clip repeat; the AudioSource that plays it needs Loop set,
        // and a one-shot never loops.
        bank.Register(MusicLoop, BuildMusicLoop());
    }

    /// <summary>
    /// Decay and release scale with the duration, so one shape suits short and long notes: for 0.2
    /// s, decay ends at 0.104 s, the level holds at 0.4, and release starts at 0.12 s. Below 0.04 s
    /// the stages no longer fit one after another. Pass the same from and to for a steady pitch.
    /// </summary>
    private static SynthLayer Tone(SynthWaveform wave, float from, float to, float duration, float volume = 0.7f,
        float start = 0f, float vibrato = 0f, float duty = 0.5f) => new()
    {
        Waveform = wave, Frequency = from, EndFrequency = to, Start = start, Duration = duration,
        Attack = 0.004f, Decay = duration * 0.5f, Sustain = 0.4f, Release = duration * 0.4f,
        Volume = volume, VibratoDepth = vibrato, Duty = duty,
    };

    /// <summary>
    /// With sustain 0 and a decay as long as the layer, the burst keeps falling after its attack
    /// instead of holding a level.
    /// </summary>
    private static SynthLayer Noise(float duration, float brightness, float volume, float start = 0f, float attack = 0.002f) => new()
    {
        Waveform = SynthWaveform.Noise, Start = start, Duration = duration, Attack = attack,
        Decay = duration, Sustain = 0f, Release = 0f, Brightness = brightness, Volume = volume,
    };

    // An undamped partial with a long exponential-looking fall: the body of a struck metal plate.
    private static SynthLayer Ring(float frequency, float volume) => new()
    {
        Waveform = SynthWaveform.Sine, Frequency = frequency, Duration = 0.6f, Attack = 0.001f,
        Decay = 0.15f, Sustain = 0.3f, Release = 0.45f, Volume = volume,
    };

    // Four bars of a soft arpeggio at 120 bpm; the last note ends exactly on the loop point.
    private static SynthRecipe BuildMusicLoop()
    {
        float[] roots = { 220f, 174.61f, 261.63f, 196f };
        // Multiples of the bar's root: a major third, a fifth and the octave. Root 220 gives 220,
        // 275, 330 and 440 Hz.
        float[] steps = { 1f, 1.25f, 1.5f, 2f };
        // Half a beat at 120 bpm. Eight of these fill the 2 s bar that is written as a literal
        // below, so a new value needs the bar length changed too.
        const float note = 0.25f;
        var layers = new List<SynthLayer>();
        for (int bar = 0; bar < roots.Length; bar++)
        {
            // A bass note one octave under the root lasts the whole bar, and its release ends as
            // the next bar's bass begins.
            layers.Add(new SynthLayer { Waveform = SynthWaveform.Triangle, Frequency = roots[bar] / 2f, Start = bar * 2f, Duration = 2f, Attack = 0.05f, Decay = 0.5f, Sustain = 0.5f, Release = 0.3f, Volume = 0.35f });
            // The index modulo 4 plays the rising figure twice per bar. The final note, bar 3 and
            // i 7, is 392 Hz, starts at 7.75 s and ends at 8 s.
            for (int i = 0; i < 8; i++)
                layers.Add(new SynthLayer { Waveform = SynthWaveform.Sine, Frequency = roots[bar] * steps[i % 4], Start = bar * 2f + i * note, Duration = note, Attack = 0.01f, Decay = 0.1f, Sustain = 0.4f, Release = 0.1f, Volume = 0.3f });
        }
        // One bass and one arpeggio note sound at a time, so peaks add up to at most 0.35 + 0.3 =
        // 0.65, or 0.39 after the gain.
        return new SynthRecipe(layers.ToArray()) { Gain = 0.6f, Seed = 21 };
    }
}
