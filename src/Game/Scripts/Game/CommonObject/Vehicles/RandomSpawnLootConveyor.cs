using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Factories;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// The loot conveyor without a belt: the box appears out of a portal in the middle of the screen and glides down
/// to the ground below it. Between boxes both points lie out of sight, where the box waits, so the box itself keeps
/// the stop point taken and the service asks for a new place before each ride.
/// </summary>
public class RandomSpawnLootConveyor : LootConveyor
{
    public const float RayLength = 100f;

    /// <summary>Where the box waits out of sight.</summary>
    public static readonly Vector3 HiddenPoint = new(0f, -100f, 0f);

    private IVFXFactory? _vfxFactory;
    private Camera? _camera;
    private Vector3 _spawnPos = HiddenPoint;
    private Vector3 _endPos = HiddenPoint;

    /// <summary>The pooled particle the box appears out of.</summary>
    public string _vfxName { get; set; } = "";

    public override Vector3 GlobalSpawnPoint => _spawnPos;

    public override Vector3 GlobalEndPoint => _endPos;

    public void Construct(IVFXFactory vfxFactory, Camera camera)
    {
        _vfxFactory = vfxFactory;
        _camera = camera;
    }

    public override void OnSpawn()
    {
        if (_camera is not { } camera || !IsAlive(camera)) return;
        _spawnPos = PortalEffect.MidScreenPoint(camera);
        _endPos = Physics.Raycast(_spawnPos, -Vector3.UnitY, out var hit, RayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point : Vector3.Zero;
        if (_vfxFactory is { } vfx && !string.IsNullOrEmpty(_vfxName)) PortalEffect.Play(vfx, _vfxName, _spawnPos);
    }

    public override void OnDisSpawn()
    {
        _spawnPos = HiddenPoint;
        _endPos = HiddenPoint;
    }

    protected override void Start()
    {
        base.Start();
        if (Box is { } box && IsAlive(box)) box.Transform.Position = _spawnPos;
    }

    protected override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        _vfxFactory = null;
        _camera = null;
        _spawnPos = HiddenPoint;
        _endPos = HiddenPoint;
    }
}
