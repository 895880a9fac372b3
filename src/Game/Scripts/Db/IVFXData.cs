namespace Db;

/// <summary>The catalogue of pooled particle effects.</summary>
public interface IVFXData
{
    IReadOnlyList<ParticleData> ParticleData { get; }
}
