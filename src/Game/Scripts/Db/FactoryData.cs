/*
 * Keeps the three lists given to the constructor by reference, neither copied nor checked, so
 * later changes to a passed list show through here.
 */
namespace Db;

/// <summary>Data asset of the object catalogue.</summary>
public sealed class FactoryData : IFactoryData
{
    public FactoryData(IReadOnlyList<FactoryInfo> characters, IReadOnlyList<FactoryInfo> objects, IReadOnlyList<FactoryInfo> weapons)
    {
        Characters = characters;
        Objects = objects;
        Weapons = weapons;
    }

    public IReadOnlyList<FactoryInfo> Characters { get; }

    public IReadOnlyList<FactoryInfo> Objects { get; }

    public IReadOnlyList<FactoryInfo> Weapons { get; }
}
