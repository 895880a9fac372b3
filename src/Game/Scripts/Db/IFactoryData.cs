namespace Db;

/// <summary>The catalogue of everything the sandbox can spawn, by factory id.</summary>
public interface IFactoryData
{
    IReadOnlyList<FactoryInfo> Characters { get; }

    IReadOnlyList<FactoryInfo> Objects { get; }

    IReadOnlyList<FactoryInfo> Weapons { get; }
}
