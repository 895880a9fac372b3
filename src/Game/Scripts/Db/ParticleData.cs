using Engine.Effects;

namespace Db;

/// <summary>One pooled particle effect: its name, how many may be out at once and how many are made at start.</summary>
public readonly struct ParticleData
{
    public ParticleData(string name, int maxCount, int preloadCount, ParticleSystem particle)
    {
        Name = name;
        MaxCount = maxCount;
        PreloadCount = preloadCount;
        Particle = particle;
    }

    public string Name { get; }

    /// <summary>Most particles of this name out of the pool at once.</summary>
    public int MaxCount { get; }

    /// <summary>Instances created when the pool is prewarmed.</summary>
    public int PreloadCount { get; }

    /// <summary>The template; keep it on an inactive object with play-on-awake off, so neither it nor its pooled copies play by themselves.</summary>
    public ParticleSystem Particle { get; }

    public override string ToString() => Name;
}
