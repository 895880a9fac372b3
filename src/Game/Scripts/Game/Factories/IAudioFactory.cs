using Engine.Audio;

namespace Game.Factories;

/// <summary>Pooled 3D audio sources.</summary>
public interface IAudioFactory
{
    /// <summary>A source from the pool, fully 3D, at play position 0 and pitch 1.</summary>
    AudioSource Create();

    /// <summary>Stops the source, clears its clip and returns it to the pool.</summary>
    /// <exception cref="InvalidOperationException">The source is already in the pool.</exception>
    void Release(AudioSource source);
}
