using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;

namespace App.Showcase;

/// <summary>Plays synthesised sounds through the desktop audio device, for a quick listen.</summary>
public static class AudioShowcase
{
    private static SynthBank? _bank;
    private static World? _installedFor;

    /// <summary>
    /// Plays the click sound as a 2D one-shot. Opens the sound device the first time in a run (one
    /// warning and silence when there is none). Answers the source, destroyed when the click ends.
    /// </summary>
    public static AudioSource PlayClick() => Play(SynthSounds.Click);

    /// <summary>Plays any sound of the default bank (2D, full volume); see <see cref="SynthSounds"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static AudioSource Play(string soundName)
    {
        EnsureDevice();
        _bank ??= SynthBank.CreateDefault();
        var source = AudioSource.PlayClipAtPoint(_bank.Get(soundName), Vector3.Zero);
        source.SpatialBlend = 0f;
        return source;
    }

    private static void EnsureDevice()
    {
        var world = World.Current;
        if (ReferenceEquals(_installedFor, world)) return;
        _installedFor = world;
        if (AudioSystem.Current.Output is null) MonoGameAudioOutput.Install();
    }
}
