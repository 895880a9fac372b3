using Engine.Audio;
using Engine.Core;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Factories;

public sealed class AudioFactorySceneTests
{
    [Fact]
    public void Sources_are_3D_quiet_until_played_reset_when_taken_and_reused_after_release()
    {
        using var world = new SandboxWorld();
        var audio = world.Resolve<IAudioFactory>();
        var clip = new AudioClip("Click", new float[4410], 44100);

        // Step 1: a new source sits under the holder, does not play by itself and is fully 3D.
        var source = audio.Create();
        Assert.Equal("AudioSource", source.GameObject.Name);
        Assert.Equal("PooledAudioSources", source.Transform.Parent!.GameObject.Name);
        Assert.False(source.PlayOnAwake);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.SpatialBlend);

        // Step 2: a used source is stopped and cleared on release, then handed out again reset.
        source.Clip = clip;
        source.SpatialBlend = 0f;
        source.Pitch = 1.5f;
        source.Play();
        audio.Release(source);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);

        var again = audio.Create();
        Assert.Same(source, again);
        Assert.Equal((1f, 1f, 0f), (again.SpatialBlend, again.Pitch, again.Time));

        // Step 3: giving a source back twice is a programmer error.
        audio.Release(again);
        Assert.Throws<InvalidOperationException>(() => audio.Release(again));
    }
}
