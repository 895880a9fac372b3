using Engine.Audio;

namespace Db;

/// <summary>Tuning of the head-shot slow motion.</summary>
public interface ISlowMoData
{
    /// <summary>The clip played when a slow motion starts; none plays nothing.</summary>
    AudioClip? Sound { get; }
}
