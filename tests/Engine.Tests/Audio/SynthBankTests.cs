/*
 * Checks that sound recipes render to usable clips: the same samples on each render, within -1 to
 * 1, and loud enough to hear. A theory runs over the names the default bank reports, so a sound
 * added there is covered without a change here. The facts cover the bank's clip cache and the
 * renderer's scaling, seeding and rejection of bad input.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class SynthBankTests
{
    public static TheoryData<string> DefaultNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SynthBank.CreateDefault().Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(DefaultNames))]
    public void Every_default_sound_is_deterministic_bounded_and_audible(string name)
    {
        // Two banks are built because one bank returns its cached clip, and comparing that with
        // itself would prove nothing.
        var a = SynthBank.CreateDefault().Get(name);
        var b = SynthBank.CreateDefault().Get(name);
        Assert.True(a.Data.SequenceEqual(b.Data));
        Assert.InRange(a.Length, 0.02f, 10f);

        float peak = 0f;
        foreach (var s in a.Data)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak > 0.05f, $"'{name}' is nearly silent (peak {peak}).");
    }

    [Fact]
    public void Clips_are_cached_and_a_new_recipe_replaces_the_cached_clip()
    {
        var bank = SynthBank.CreateDefault();
        var click = bank.Get(SynthSounds.Click);
        Assert.Same(click, bank.Get(SynthSounds.Click));

        // Registering under a name that already has a clip must drop that clip, so the next Get
        // renders the 1 s recipe.
        bank.Register(SynthSounds.Click, new SynthRecipe(new SynthLayer { Frequency = 200, Duration = 1f }));
        var replaced = bank.Get(SynthSounds.Click);
        Assert.NotSame(click, replaced);
        Assert.Equal(1f, replaced.Length, 2);
        Assert.Throws<KeyNotFoundException>(() => bank.Get("NoSuchSound"));
        Assert.False(bank.TryGet("NoSuchSound", out _));
    }

    [Fact]
    public void Loud_layers_are_scaled_into_range_and_noise_follows_the_seed()
    {
        // Two equal square waves in phase add up to a peak near 2, so a peak of 1 shows the mix
        // was scaled down.
        var loud = new SynthRecipe(
            new SynthLayer { Waveform = SynthWaveform.Square, Frequency = 100, Duration = 0.1f, Sustain = 1f, Volume = 1f },
            new SynthLayer { Waveform = SynthWaveform.Square, Frequency = 100, Duration = 0.1f, Sustain = 1f, Volume = 1f }) { Gain = 1f };
        var clip = Synthesizer.Render("loud", loud);
        Assert.Equal(1f, clip.Data.ToArray().Max(MathF.Abs), 3);

        SynthRecipe Noise(int seed) => new(new SynthLayer { Waveform = SynthWaveform.Noise, Duration = 0.05f }) { Seed = seed };
        Assert.False(Synthesizer.Render("n1", Noise(1)).Data.SequenceEqual(Synthesizer.Render("n2", Noise(2)).Data));
        Assert.Throws<ArgumentException>(() => Synthesizer.Render("bad", new SynthRecipe(new SynthLayer { Duration = float.NaN })));
    }
}
