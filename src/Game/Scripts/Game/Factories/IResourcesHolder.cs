/*
 * Gives the factories read-only template look-up, with a separate map per kind, so ids are matched
 * within one kind.
 */
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;

namespace Game.Factories;

/// <summary>The catalogue's templates by factory id.</summary>
public interface IResourcesHolder
{
    IReadOnlyDictionary<string, Weapon> Weapons { get; }

    IReadOnlyDictionary<string, Character> Characters { get; }

    IReadOnlyDictionary<string, AbstractObject> AbstractObjects { get; }
}
