using Engine.Composition;
using Engine.Core;
using Engine.Navigation;
using R3;
using Utils;

namespace HideNSeek;

/// <summary>
/// Places the level of the running event picked by the stage count (the levels repeat in a cycle), a patrol area
/// with its seeker at each room point, injects the cameras and bakes the navigation mesh for the seekers, again whenever a door has opened.
/// </summary>
public sealed class HideNSeekLevelService : IHideNSeekLevelService, IStartable, IDisposable
{
    private readonly IHideNSeekLevelData _levelData;
    private readonly NavMeshSurface _navMesh;
    private readonly IObjectResolver _resolver;
    private readonly IMiniGamePrefsController _prefs;
    private readonly List<HideNSeekPatrolArea> _patrolAreas = new();
    private readonly List<SeekerEnemy> _enemies = new();
    private readonly CompositeDisposable _doors = new();
    private HideNSeekLevel? _currentLevel;

    public HideNSeekLevelService(IHideNSeekLevelData levelData, NavMeshSurface navMesh, IObjectResolver resolver, IMiniGamePrefsController prefs)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _navMesh = navMesh ?? throw new ArgumentNullException(nameof(navMesh));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public HideNSeekLevel CurrentLevel => _currentLevel ?? throw new InvalidOperationException("The hide-and-seek level is placed at the scene's start step.");

    public IReadOnlyList<HideNSeekPatrolArea> PatrolAreas => _patrolAreas;

    public IReadOnlyList<SeekerEnemy> Enemies => _enemies;

    /// <summary>The index of the level played at a stage count, for a bundle of <paramref name="levels"/> levels.</summary>
    public static int LevelIndex(int stages, int levels) => ((stages % levels) + levels) % levels;

    /// <exception cref="InvalidOperationException">The event has no levels, or a template lacks its root component.</exception>
    public void Start()
    {
        var bundle = HideNSeekLevelData.BundleOf(_levelData, _prefs.CurrentEvent);
        if (bundle.Levels.Count == 0) throw new InvalidOperationException($"The hide-and-seek event '{bundle.Name}' has no levels.");
        var template = bundle.Levels[LevelIndex(_prefs.CompletedEventCount, bundle.Levels.Count)];
        var level = template.Instantiate().GetComponent<HideNSeekLevel>()
            ?? throw new InvalidOperationException($"The level template '{template.Name}' has no level component.");
        foreach (var room in level.Rooms)
        {
            if (room.PatrolArea is { } areaTemplate)
            {
                var area = areaTemplate.Instantiate(room.Transform.Position, room.Transform.Rotation).GetComponent<HideNSeekPatrolArea>()
                    ?? throw new InvalidOperationException($"The patrol area template '{areaTemplate.Name}' has no patrol area.");
                _patrolAreas.Add(area);
                SpawnSeeker(area);
            }
            EngineObject.Destroy(room.GameObject);
        }
        foreach (var camera in level.Camers) _resolver.InjectGameObject(camera.GameObject);
        _navMesh.BuildNavMesh();
        // An opened door is a new way: the seekers plan through it from the next bake on.
        foreach (var door in level.Doors) door.Opened.Subscribe(_navMesh, static (_, surface) => surface.BuildNavMesh()).AddTo(_doors);
        _currentLevel = level;
    }

    public void Dispose() => _doors.Dispose();

    private void SpawnSeeker(HideNSeekPatrolArea area)
    {
        if (area.PatrolEnemy is not { } template) return;
        var go = template.Instantiate(area.StartPoint, System.Numerics.Quaternion.Identity);
        var enemy = go.GetComponent<SeekerEnemy>()
            ?? throw new InvalidOperationException($"The seeker template '{template.Name}' has no seeker.");
        _resolver.InjectGameObject(go);
        _enemies.Add(enemy);
        enemy.SetPatrolArea(area);
    }
}
