/*
 * Files each entity twice, in the reactive collection of its kind and in one index by uid, and
 * then publishes the change. Lookups by uid read the index, while filtered searches walk the
 * characters and objects. Clear empties everything in bulk, and while it runs additions and
 * removals are ignored, so it publishes no repository events.
 */
using Engine.Core;
using Engine.Messaging;
using Engine.Reactive;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;

namespace Game.Services;

/// <summary>
/// The sandbox scope's registry of spawned characters, objects and weapons. Every addition and removal is published
/// as an <see cref="EntityRepositoryEvent"/>, delivered synchronously, so the filters are current when a call returns.
/// </summary>
public sealed class SandboxRepository : ISandboxRepository, IDisposable
{
    private readonly IPublisher<EntityRepositoryEvent> _publisher;
    private readonly ReactiveCollection<Character> _characters = new();
    private readonly ReactiveCollection<AbstractObject> _abstractObjs = new();
    private readonly ReactiveCollection<Weapon> _weapons = new();
    private readonly Dictionary<uint, ITarget> _allTargets = new();
    /// <summary>
    /// True only while Clear runs. An AddObject or RemoveObject call arriving from a destroyed
    /// entity then returns at once, so the collections are not changed while Clear enumerates them.
    /// </summary>
    private bool _isDisposing;

    public SandboxRepository(IPublisher<EntityRepositoryEvent> publisher)
    {
        _publisher = publisher;
    }

    public IReadOnlyReactiveCollection<Character> Characters => _characters;

    public IReadOnlyReactiveCollection<AbstractObject> AbstractObjects => _abstractObjs;

    public IReadOnlyReactiveCollection<Weapon> Weapons => _weapons;

    public void AddObject(IRepositoryEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (_isDisposing) return;
        switch (entity)
        {
            case AbstractObject obj: _abstractObjs.Add(obj); break;
            case Character character: _characters.Add(character); break;
            case Weapon weapon: _weapons.Add(weapon); break;
        }

        // Uids are shared by all kinds: with a character listed under 7, adding a weapon with uid
        // 7 throws before any event is published.
        if (!_allTargets.TryAdd(entity.Uid, entity))
            throw new InvalidOperationException($"An entity with id {entity.Uid} is already registered: {_allTargets[entity.Uid]}; cannot add {entity}.");
        _publisher.Publish(new EntityRepositoryEvent(EntityEventType.Added, entity));
    }

    public void RemoveObject(IRepositoryEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (_isDisposing) return;
        switch (entity)
        {
            case AbstractObject obj: _abstractObjs.Remove(obj); break;
            case Character character: _characters.Remove(character); break;
            case Weapon weapon: _weapons.Remove(weapon); break;
        }

        // The reference check protects the listed entity: removing another one that merely has the
        // same uid leaves the index entry in place.
        if (_allTargets.TryGetValue(entity.Uid, out var listed) && ReferenceEquals(listed, entity))
            _allTargets.Remove(entity.Uid);
        // Sent whether or not the entity was listed, so a subscriber must cope with one it does
        // not know.
        _publisher.Publish(new EntityRepositoryEvent(EntityEventType.Destroyed, entity));
    }

    public ITarget? GetTargetRootByUid(uint uid) => _allTargets.GetValueOrDefault(uid);

    /// <summary>
    /// The cap counts what the list already holds: with 3 entries and a maxCount of 5, at most 2
    /// are added. Characters come first, so objects get only the room left. The predicate still
    /// runs on the rest once the list is full, and weapons are not searched.
    /// </summary>
    public void GetValid(List<ITarget> targets, Func<ITarget, bool> predicate, int maxCount)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var character in _characters)
            if (predicate(character) && targets.Count < maxCount) targets.Add(character);
        foreach (var obj in _abstractObjs)
            if (predicate(obj) && targets.Count < maxCount) targets.Add(obj);
    }

    public void Clear()
    {
        _isDisposing = true;
        try
        {
            // An entity whose scene object is already gone has nothing left to destroy; it is simply unlisted.
            foreach (var obj in _abstractObjs) EngineObject.Destroy(obj.IsDestroyed ? null : obj.GameObject);
            _abstractObjs.Clear();
            foreach (var character in _characters) EngineObject.Destroy(character.IsDestroyed ? null : character.GameObject);
            _characters.Clear();
            foreach (var weapon in _weapons) EngineObject.Destroy(weapon.IsDestroyed ? null : weapon.GameObject);
            _weapons.Clear();
            _allTargets.Clear();
        }
        finally
        {
            // Reset even when a destroy throws; otherwise the registry would silently ignore every
            // later addition and removal.
            _isDisposing = false;
        }
    }

    /// <summary>
    /// Ends the observable collections only; destroying the entities' scene objects is left to
    /// Clear.
    /// </summary>
    public void Dispose()
    {
        _characters.Dispose();
        _abstractObjs.Dispose();
        _weapons.Dispose();
    }
}
