namespace Db;

/// <summary>Data asset of the pooled particle effects.</summary>
public sealed class VFXData : IVFXData
{
    public VFXData(IReadOnlyList<ParticleData> particleData) => ParticleData = particleData;

    public IReadOnlyList<ParticleData> ParticleData { get; }
}
