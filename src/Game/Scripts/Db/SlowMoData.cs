using Engine.Audio;

namespace Db;

/// <summary>Data asset of the head-shot slow motion.</summary>
public sealed class SlowMoData : ISlowMoData
{
    public SlowMoData(AudioClip? sound) => Sound = sound;

    public AudioClip? Sound { get; }
}
