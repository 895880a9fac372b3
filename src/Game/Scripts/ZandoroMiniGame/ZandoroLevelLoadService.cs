using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Game._Character;
using Engine.Messaging;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using R3;
using Utils;

namespace ZandoroMiniGame;

/// <summary>
/// Loads the level of the event's stage (the list wraps), gives its toilets and objects their services, and at
/// post-start watches the listed toilets' deaths and replaces the placed characters by managed ones. The level
/// waits for the player: its toilets and fighters stand with their AI off until the player brings the first thing
/// into the scene, so no level plays itself out. The win is raised once every listed toilet is dead or deleted; a
/// level that lists none never wins.
/// </summary>
public sealed class ZandoroLevelLoadService : IZaandoroLevelLoadService, IInitializable, IPostStartable, IDisposable
{
    /// <summary>The factory id the re-created characters are listed under.</summary>
    public const string CharacterId = "slim";

    private readonly ZandoroLevelData _levelData;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IObjectResolver _resolver;
    private readonly ICharacterFactory _characterFactory;
    private readonly ISandboxRepository _repository;
    private readonly ISubscriber<EntityRepositoryEvent> _repositoryEvents;
    private readonly HashSet<Toilet> _removed = new();
    private readonly List<Character> _placed = new();
    private readonly List<(ITreeSwitch Actor, CustomCharacterController? Walker, bool Walks)> _held = new();
    private readonly CompositeDisposable _subscriptions = new();
    private readonly CancellationTokenSource _lifetime = new();
    private ZandoroLevel? _currentLevel;
    private bool _started;
    private bool _won;

    public ZandoroLevelLoadService(ZandoroLevelData levelData, IMiniGamePrefsController prefs, IObjectResolver resolver,
        ICharacterFactory characterFactory, ISandboxRepository repository, ISubscriber<EntityRepositoryEvent> repositoryEvents)
    {
        _repositoryEvents = repositoryEvents ?? throw new ArgumentNullException(nameof(repositoryEvents));
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _characterFactory = characterFactory ?? throw new ArgumentNullException(nameof(characterFactory));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
    }

    public event Action? OnWin;

    public event Action? OnPlayerArrived;

    public ZandoroLevel CurrentLevel => _currentLevel ?? throw new InvalidOperationException("No level is loaded yet.");

    public bool WaitsForPlayer => !_started;

    /// <summary>Index of the level that <paramref name="completedStages"/> picks out of <paramref name="count"/>.</summary>
    public static int LevelIndex(int completedStages, int count) => ((completedStages % count) + count) % count;

    /// <exception cref="InvalidOperationException">The level template has no <see cref="ZandoroLevel"/> at its root.</exception>
    public void Initialize()
    {
        var template = _levelData.Levels[LevelIndex(_prefs.CompletedEventCount, _levelData.Levels.Count)];
        var root = template.Instantiate();
        _currentLevel = root.GetComponent<ZandoroLevel>()
            ?? throw new InvalidOperationException($"Level '{template.Name}' has no level component at its root.");
        foreach (var toilet in _currentLevel.WinCondition) Prepare(toilet);
        foreach (var obj in _currentLevel.Objects) Prepare(obj);
    }

    public void PostStart()
    {
        var level = CurrentLevel;
        WatchDeaths(_lifetime.Token).Forget();
        foreach (var placed in level.Characters)
        {
            if (!EngineObject.IsAlive(placed)) continue;
            var character = _characterFactory.Create(placed, placed.Transform.Position, placed.Transform.Rotation, CharacterId);
            if (placed.CustomCharacterController is { } moving && character.CustomCharacterController is { } controller)
                controller.Move(moving.IsMoving);
            EngineObject.Destroy(placed.GameObject);
            _placed.Add(character);
        }
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
        _subscriptions.Dispose();
    }

    // A toilet sets up its head's health when it starts, in the first frame's update: the deaths are watched after it.
    private async Task WatchDeaths(CancellationToken token)
    {
        try
        {
            await GameTask.Yield(PlayerLoopTiming.PostLateUpdate, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        foreach (var toilet in CurrentLevel.WinCondition)
        {
            if (!EngineObject.IsAlive(toilet)) continue;
            toilet.Health.OnDied.Subscribe(this, static (_, self) => self.CheckWin()).AddTo(_subscriptions);
            toilet.TreeState(false);
            _held.Add((toilet, null, false));
        }
        foreach (var character in _placed)
        {
            if (!EngineObject.IsAlive(character) || character.CustomCharacterController is not { } walker || walker is not ITreeSwitch brain) continue;
            bool walks = walker.IsMoving;
            brain.TreeState(false);
            _held.Add((brain, walker, walks));
        }
        // A listed toilet deleted from its select menu is gone as well: the level stays winnable.
        _repositoryEvents.Subscribe(OnEntityEvent).AddTo(_subscriptions);
    }

    // The player's first thing in the scene starts the level: everything held goes on acting.
    private void Release()
    {
        foreach (var (actor, walker, walks) in _held)
        {
            if (actor is EngineObject o && !EngineObject.IsAlive(o)) continue;
            actor.TreeState(true);
            if (walker is not null) walker.Move(walks);
        }
        _held.Clear();
    }

    private void OnEntityEvent(EntityRepositoryEvent e)
    {
        if (e.EntityEventType == EntityEventType.Added)
        {
            if (_started) return;
            _started = true;
            Release();
            OnPlayerArrived?.Invoke();
            return;
        }
        if (e.EntityEventType != EntityEventType.Destroyed || e.Entity is not Toilet toilet || !CurrentLevel.WinCondition.Contains(toilet)) return;
        if (_removed.Add(toilet)) CheckWin();
    }

    // Like the object factory: services, the drag, and a place in the repository so that fighters and filters see it.
    private void Prepare(AbstractObject obj)
    {
        if (!EngineObject.IsAlive(obj)) return;
        obj.Uid = GuidGen.GetNextId();
        _resolver.Inject(obj);
        if (EngineObject.IsAlive(obj.Draggable)) _resolver.Inject(obj.Draggable!);
        _repository.AddObject(obj);
    }

    private void CheckWin()
    {
        var toilets = CurrentLevel.WinCondition;
        if (_won || toilets.Count == 0) return;
        foreach (var toilet in toilets)
            if (EngineObject.IsAlive(toilet) && !_removed.Contains(toilet) && !toilet.Health.IsDead) return;
        _won = true;
        OnWin?.Invoke();
    }
}
