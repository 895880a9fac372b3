using Engine.Audio;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void Default_mixer_has_the_game_groups_and_exposes_pitch_on_sounds()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.Equal(new[] { "Master", "Master/Sounds", "Master/Music" }, mixer.Groups.Select(g => g.Path));
        var sounds = Assert.Single(mixer.FindMatchingGroups("Sounds"));
        Assert.True(mixer.SetFloat("Pitch", 0.3f));
        Assert.Equal(0.3f, sounds.Pitch);
        Assert.True(mixer.GetFloat("Pitch", out var pitch));
        Assert.Equal(0.3f, pitch);
        Assert.True(mixer.ClearFloat("Pitch"));
        Assert.Equal(1f, sounds.Pitch);
        Assert.Empty(mixer.FindMatchingGroups("Voices"));
    }

    [Theory]
    [InlineData("Missing", 1f)]
    [InlineData("Pitch", float.NaN)]
    [InlineData("Pitch", float.PositiveInfinity)]
    public void Bad_parameter_writes_are_refused_with_a_warning(string name, float value)
    {
        using var log = new LogCapture();
        var mixer = AudioMixer.CreateDefault();
        Assert.False(mixer.SetFloat(name, value));
        Assert.Equal(1f, mixer.FindMatchingGroups("Sounds")[0].Pitch);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Decibel_parameter_maps_to_linear_gain_and_nested_groups_multiply()
    {
        var mixer = new AudioMixer();
        var sounds = mixer.CreateGroup("Sounds");
        var steps = mixer.CreateGroup("Steps", sounds);
        mixer.ExposeParameter("SoundsVolume", sounds, AudioMixerGroupProperty.VolumeDecibels);
        mixer.SetFloat("SoundsVolume", -6.0206f);
        Assert.Equal(0.5f, sounds.Volume, 3);
        mixer.SetFloat("SoundsVolume", -100f);
        Assert.Equal(0f, sounds.Volume);
        Assert.True(mixer.GetFloat("SoundsVolume", out var db));
        Assert.Equal(-80f, db);

        sounds.Volume = 0.5f;
        sounds.Pitch = 0.5f;
        steps.Pitch = 2f;
        mixer.Master.Volume = 0.5f;
        Assert.Equal(0.25f, steps.EffectiveVolume);
        Assert.Equal(1f, steps.EffectivePitch);
        mixer.Master.Mute = true;
        Assert.True(steps.EffectiveMute);
        Assert.Equal("Master/Sounds/Steps", steps.Path);
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("SoundsVolume", steps, AudioMixerGroupProperty.Volume));
    }
}
