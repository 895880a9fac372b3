namespace Db;

/// <summary>Data asset of the pooled particle effects.</summary>
public sealed class VFXData : IVFXData
{
    public VFXData(IReadOnlyList<ParticleData> particleData) => ParticleData = particleData;

    public IReadOnlyList<ParticleData> ParticleData { get; }

    /// <summary>The total that the last <see cref="PreloadCount"/> computed.</summary>
    public int PreloadTotal { get; private set; }

    /// <summary>Sums the preload counts of all effects into <see cref="PreloadTotal"/> and answers it.</summary>
    public int PreloadCount()
    {
        int total = 0;
        foreach (var data in ParticleData) total += data.PreloadCount;
        PreloadTotal = total;
        return total;
    }
}
