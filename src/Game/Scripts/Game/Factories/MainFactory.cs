/*
 * Routes a creation request to the right factory by its type argument. Initialize sorts the
 * injected factories into a table by kind and must run first, since with an empty table each
 * Create throws KeyNotFoundException. The shorter Create forms all pass through the one that takes
 * a parent, which sends the event and then looks up the factory.
 */
using System.Numerics;
using Analytic;
using Engine.Composition;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;

namespace Game.Factories;

/// <summary>Reports each creation to analytics ("scene:ObjCreated:id") and hands it to the factory of the requested kind.</summary>
public sealed class MainFactory : IMainFactory, IInitializable
{
    private readonly IReadOnlyList<IFactory> _factories;
    private readonly IAnalyticService _analyticService;
    private readonly Dictionary<Type, IFactory> _registeredFactories = new();

    public MainFactory(IEnumerable<IFactory> factories, IAnalyticService analyticService)
    {
        _factories = factories.ToArray();
        _analyticService = analyticService;
    }

    /// <exception cref="InvalidOperationException">Two factories of one kind.</exception>
    public void Initialize()
    {
        foreach (var factory in _factories)
        {
            // The kind comes from the interface a factory implements; one that matches none of the
            // three is skipped without an error.
            var kind = factory switch
            {
                ICharacterFactory => typeof(Character),
                ICommonObjFactory => typeof(AbstractObject),
                IWeaponFactory => typeof(Weapon),
                _ => null,
            };
            if (kind is null) continue;
            if (!_registeredFactories.TryAdd(kind, factory))
                throw new InvalidOperationException($"A second factory for {kind.Name}: {factory.GetType().Name}.");
        }
    }

    public T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent) where T : class
    {
        // Sent before the look-up, so a request that then throws is reported too. In a scene named
        // "Arena", the id "crate" gives "Arena:ObjCreated:crate".
        _analyticService.SendEvent(SceneManager.GetActiveScene().Name + ":ObjCreated:" + id);
        return FactoryFor(typeof(T)).Create<T>(id, pos, rot, parent, false);
    }

    public T? Create<T>(string id, Vector3 pos, Quaternion rot, bool useTemplateRotation = false) where T : class
        => Create<T>(id, pos, rot, null);

    public T? Create<T>(string id) where T : class => Create<T>(id, Vector3.Zero, Quaternion.Identity, null);

    private IFactory FactoryFor(Type type)
    {
        // Derived types count as their base kind: a T that inherits from Weapon gets the Weapon
        // factory. A T such as object or an interface fits none and ends in the exception.
        Type? kind = typeof(Character).IsAssignableFrom(type) ? typeof(Character)
            : typeof(AbstractObject).IsAssignableFrom(type) ? typeof(AbstractObject)
            : typeof(Weapon).IsAssignableFrom(type) ? typeof(Weapon)
            : null;
        if (kind is not null && _registeredFactories.TryGetValue(kind, out var factory)) return factory;
        throw new KeyNotFoundException($"No factory is registered for {type.Name}.");
    }
}
