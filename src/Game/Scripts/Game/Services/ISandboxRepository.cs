using Engine.Reactive;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;

namespace Game.Services;

/// <summary>The registry of everything spawned into the sandbox, by kind and by id.</summary>
public interface ISandboxRepository
{
    IReadOnlyReactiveCollection<Character> Characters { get; }

    IReadOnlyReactiveCollection<AbstractObject> AbstractObjects { get; }

    IReadOnlyReactiveCollection<Weapon> Weapons { get; }

    /// <summary>
    /// Appends to <paramref name="targets"/> (not emptied first) each character, then each object, for which
    /// <paramref name="predicate"/> holds while the list has fewer than <paramref name="maxCount"/> entries.
    /// The predicate runs on every entity; weapons are never offered.
    /// </summary>
    void GetValid(List<ITarget> targets, Func<ITarget, bool> predicate, int maxCount);

    /// <summary>Destroys every listed entity's scene object and empties the lists, publishing nothing meanwhile.</summary>
    void Clear();

    /// <summary>The registered entity with that id, or none.</summary>
    ITarget? GetTargetRootByUid(uint uid);

    /// <summary>Lists the entity by kind and id and publishes its addition.</summary>
    /// <exception cref="InvalidOperationException">Another entity is registered under the same id (after the entity joined its list).</exception>
    void AddObject(IRepositoryEntity entity);

    /// <summary>Unlists the entity and publishes its removal (also when it was not listed).</summary>
    void RemoveObject(IRepositoryEntity entity);
}
