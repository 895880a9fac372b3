using System.Numerics;
using Db;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Draggable;
using Game.Services;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// A sandbox fixture that hands out free items: after a wait a mystery box rides in on the belt, two world buttons
/// offer it for an ad or a ticket, and once paid the next prize of a shuffled list drops out of it. The scene's
/// <see cref="ILootConveyorService"/> runs the cycles.
/// </summary>
public class LootConveyor : AbstractObject
{
    private ILootConveyorService? _conveyorService;

    /// <summary>The prizes; each names what the factory creates.</summary>
    public RouletteObjectData[] Items { get; set; } = [];

    /// <summary>The marker with the ad and ticket buttons shown over the box.</summary>
    public Prefab? Buttons { get; set; }

    /// <summary>Seconds of real time before each box.</summary>
    public float WaitTimer { get; set; } = 5f;

    public MysteryBox? Box { get; set; }

    public Renderer? ConveyorRenderer { get; set; }

    /// <summary>Where the box enters and where it stops, in the fixture's own space.</summary>
    public Vector3 SpawnPointOffset { get; set; }

    public Vector3 EndPointOffset { get; set; }

    /// <summary>The belt's own material instance (its "_Shift" scrolls the belt).</summary>
    public Material? ConveyorMat { get; private set; }

    public override EntityType EntityType => EntityType.NonLifeObject;

    public override TeamTypes Faction => TeamTypes.None;

    public override IDraggable? Drag => null;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public virtual Vector3 GlobalSpawnPoint => Transform.TransformPoint(SpawnPointOffset);

    public virtual Vector3 GlobalEndPoint => Transform.TransformPoint(EndPointOffset);

    public void Construct(ILootConveyorService conveyorService) => _conveyorService = conveyorService;

    public override void GetDamage(ref DamageArgs args) { }

    /// <summary>Called while the stop point is taken, before the next look.</summary>
    public virtual void OnSpawn() { }

    /// <summary>Called when an opened box goes back.</summary>
    public virtual void OnDisSpawn() { }

    protected override void Start()
    {
        SettleOnGround();
        if (ConveyorRenderer is { } renderer && IsAlive(renderer)) ConveyorMat = renderer.Material;
        if (_conveyorService is { } service) service.AssignConveyor(this);
        else Log.Error($"The conveyor {Name} has no conveyor service: it brings no boxes.", this);
    }

    /// <summary>A conveyor let go in the air (out of the inventory) stands on what lies below it: it has no body to fall with.</summary>
    private void SettleOnGround()
    {
        var from = Transform.Position - new Vector3(0f, 0.05f, 0f);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            Transform.Position = hit.Point;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _conveyorService = null;
        ConveyorMat = null;
    }
}
