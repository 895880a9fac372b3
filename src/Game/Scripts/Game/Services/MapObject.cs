using Db;
using Engine.Core;
using Engine.Rendering;
using Game.CommonObject;
using GridPathfinding;

namespace Game.Services;

/// <summary>The root of a map template: its scenery, built-in objects, spawn points and path-finding grid.</summary>
public sealed class MapObject : Behaviour
{
    private GridBuilder? _gridBuilder;
    private MeshRenderer[] _renderers = [];
    private AbstractObject[] _objs = [];
    private CameraSettings? _cameraSettings;

    /// <summary>The spawn points of sandbox objects, created in array order.</summary>
    public AbsSpawnTag[] SpawnObjectTags { get; set; } = [];

    public GridBuilder? GridBuilder => _gridBuilder;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<AbstractObject> Objs => _objs;

    /// <summary>The camera limits that suit this map.</summary>
    public CameraSettings? CameraSettings => _cameraSettings;

    /// <summary>Sets the template's parts; called by the template's builder.</summary>
    public void Configure(GridBuilder? gridBuilder, MeshRenderer[] renderers, AbstractObject[] objs, AbsSpawnTag[] spawnTags,
        CameraSettings? cameraSettings)
    {
        _cameraSettings = cameraSettings;
        _gridBuilder = gridBuilder;
        _renderers = renderers ?? throw new ArgumentNullException(nameof(renderers));
        _objs = objs ?? throw new ArgumentNullException(nameof(objs));
        SpawnObjectTags = spawnTags ?? throw new ArgumentNullException(nameof(spawnTags));
    }
}
