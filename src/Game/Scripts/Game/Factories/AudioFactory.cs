using Engine.Audio;
using Engine.Core;
using Engine.Pooling;

namespace Game.Factories;

/// <summary>A pool of audio sources under the scene object "PooledAudioSources"; sources never start by themselves.</summary>
public sealed class AudioFactory : IAudioFactory
{
    private readonly ObjectPool<AudioSource> _pool;
    private readonly GameObject _audioHolder;

    public AudioFactory()
    {
        _audioHolder = new GameObject("PooledAudioSources");
        _pool = new ObjectPool<AudioSource>(CreateSource, OnGet, collectionCheck: true, defaultCapacity: 10, maxSize: 10000);
    }

    /// <summary>Sources made by the pool and not dropped.</summary>
    public int CountAll => _pool.CountAll;

    /// <summary>Sources handed out and not given back.</summary>
    public int CountActive => _pool.CountActive;

    public AudioSource Create() => _pool.Get();

    public void Release(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (EngineObject.IsAlive(source))
        {
            source.Stop();
            source.Clip = null;
        }

        _pool.Release(source);
    }

    private AudioSource CreateSource()
    {
        var go = new GameObject("AudioSource");
        go.Transform.SetParent(_audioHolder.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        return source;
    }

    private static void OnGet(AudioSource source)
    {
        source.SpatialBlend = 1f;
        source.Time = 0f;
        source.Pitch = 1f;
    }
}
