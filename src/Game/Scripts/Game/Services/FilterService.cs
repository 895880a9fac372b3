/*
 * Sorts repository entities into standing target sets, so that a reader asks for a ready set
 * instead of searching. Initialize subscribes to entity events; each event then runs through Add
 * or Remove, which offer the entity to the filters chosen by its type and to the composite
 * filters. GetTeamFilter only picks among the sets already kept, and Dispose ends the subscription
 * and empties them.
 */
using Engine.Composition;
using Engine.Messaging;

namespace Game.Services;

/// <summary>
/// Keeps the target sets current from repository events. The sets and the subscription belong to this service,
/// that is to the sandbox scope: a later visit to the sandbox starts with empty sets and one live subscriber.
/// </summary>
public sealed class FilterService : IFilterService, IInitializable, IDisposable
{
    private readonly ISubscriber<EntityRepositoryEvent> _subscriber;
    private readonly TeamFilter _zandoroFilter = new(TeamTypes.Defaults | TeamTypes.Zandoro | TeamTypes.ChainsawMan);
    private readonly TeamFilter _charactersFilter = new(TeamTypes.Defaults | TeamTypes.Monsters | TeamTypes.ChainsawMan);
    private readonly TeamFilter _zandoroAndCharactersFilter = new(TeamTypes.Defaults | TeamTypes.Monsters | TeamTypes.Zandoro);
    private readonly ZandoroDangerFilter _zandoroDangerFilter = new();
    private readonly InfectedFilter _infectedFilter = new();
    private readonly ITargetFilter[] _characterFilters;
    /// <summary>
    /// Offered every entity whatever its type, since weapons get no filters from FiltersOf.
    /// </summary>
    private readonly ITargetFilter[] _compositeFilter;
    private IDisposable? _subscription;

    public FilterService(ISubscriber<EntityRepositoryEvent> subscriber)
    {
        _subscriber = subscriber;
        _characterFilters = [_zandoroFilter, _charactersFilter, _infectedFilter, _zandoroAndCharactersFilter];
        _compositeFilter = [_zandoroDangerFilter];
    }

    public ITargetFilter ZandoroFilter => _zandoroFilter;

    public ITargetFilter CharacterFilter => _charactersFilter;

    public ITargetFilter ZandoroDangerFilter => _zandoroDangerFilter;

    public ITargetFilter<IInfectTarget> InfectedTarget => _infectedFilter;

    public void Initialize()
    {
        // Dropping an earlier subscription keeps a repeated call from handling each event twice.
        _subscription?.Dispose();
        _subscription = _subscriber.Subscribe(OnEntityEvent);
    }

    public void UpdateEntity(IRepositoryEntity repositoryEntity)
    {
        // Membership is tested on adding, so the entity must leave first: one that no longer
        // qualifies then stays out.
        Remove(repositoryEntity);
        Add(repositoryEntity);
    }

    public ITargetFilter GetTeamFilter(TeamTypes teamTypes)
    {
        // Monsters is tested first, so a mask with both bits gets the combined set; Zandoro alone
        // falls through to the next test. Other bits do not affect the choice.
        if ((teamTypes & TeamTypes.Monsters) != 0)
            return (teamTypes & TeamTypes.Zandoro) != 0 ? _zandoroAndCharactersFilter : _charactersFilter;
        if ((teamTypes & TeamTypes.Zandoro) != 0) return _zandoroFilter;
        throw new ArgumentOutOfRangeException(nameof(teamTypes), teamTypes, $"No target set for the target mask {teamTypes} ({(int)teamTypes}).");
    }

    public void Clear()
    {
        _zandoroFilter.Clear();
        _charactersFilter.Clear();
        _zandoroAndCharactersFilter.Clear();
        _zandoroDangerFilter.Clear();
        _infectedFilter.Clear();
    }

    public void Dispose()
    {
        // Unsubscribing comes before clearing, so no later event refills the sets.
        _subscription?.Dispose();
        _subscription = null;
        Clear();
    }

    private void OnEntityEvent(EntityRepositoryEvent e)
    {
        if (e.EntityEventType == EntityEventType.Added) Add(e.Entity);
        else Remove(e.Entity);
    }

    private void Add(IRepositoryEntity entity)
    {
        foreach (var filter in FiltersOf(entity)) filter.TryAdd(entity);
        foreach (var filter in _compositeFilter) filter.TryAdd(entity);
    }

    private void Remove(IRepositoryEntity entity)
    {
        // The type chooses the filters here as in Add, so it must not change while the entity is
        // listed, or its old sets would keep it.
        foreach (var filter in FiltersOf(entity)) filter.TryRemove(entity);
        foreach (var filter in _compositeFilter) filter.TryRemove(entity);
    }

    /// <summary>
    /// An unknown type throws before any filter, composite ones included, is touched.
    /// </summary>
    private ITargetFilter[] FiltersOf(IRepositoryEntity entity) => entity.EntityType switch
    {
        EntityType.LifeEntity => _characterFilters,
        EntityType.NonLifeObject or EntityType.Weapon => [],
        _ => throw new ArgumentOutOfRangeException(nameof(entity), entity.EntityType, $"Unknown entity type of {entity}."),
    };
}
