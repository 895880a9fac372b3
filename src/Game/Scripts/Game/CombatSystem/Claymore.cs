using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.CombatSystem;

/// <summary>
/// A sticky mine: anything entering one of its trigger zones turns its lasers red and sets it off a quarter of a
/// second later. The lasers show once it has been dragged and let go. It never goes off on impact.
/// </summary>
public sealed class Claymore : ExplosionWeapon
{
    /// <summary>Seconds of game time between a trigger entry and the blast.</summary>
    public const float TriggerDelay = 0.25f;

    private bool _started;
    private bool _triggered;

    public Snap? Snap { get; set; }

    /// <summary>Trigger colliders (children of the mine) that set it off.</summary>
    public Collider[] TriggerZones { get; set; } = [];

    public MeshRenderer[] Lasers { get; set; } = [];

    public Material? Green { get; set; }

    public Material? Red { get; set; }

    /// <summary>A mine never goes off on impact.</summary>
    public override void OnCollisionEnter(Collision collision) { }

    /// <summary>A collider entered one of the trigger zones (the zones report here through their relays).</summary>
    public void OnZoneEntered(Collider other)
    {
        if (IsExplode || IsDestroyed || other == Collider) return;
        SetLaserMaterial(Red);
        if (_triggered) return;
        _triggered = true;
        BlowUpSoon().Forget();
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        Snap?.Init(AudioService);
        if (Drag is { } drag) drag.OnRelease += ShowLasers;
        foreach (var zone in TriggerZones)
            if (IsAlive(zone)) (zone.GetComponent<ClaymoreZone>() ?? zone.GameObject.AddComponent<ClaymoreZone>()).Owner = this;
        SetLaserMaterial(Green);
        foreach (var laser in Lasers)
            if (IsAlive(laser)) laser.Enabled = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Drag is { } drag) drag.OnRelease -= ShowLasers;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _started = false;
        _triggered = false;
    }

    private async Task BlowUpSoon()
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(TriggerDelay), DelayType.DeltaTime, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Explosion();
    }

    private void ShowLasers()
    {
        foreach (var laser in Lasers)
            if (IsAlive(laser)) laser.Enabled = true;
    }

    private void SetLaserMaterial(Material? material)
    {
        if (material is null) return;
        foreach (var laser in Lasers)
            if (IsAlive(laser)) laser.SharedMaterial = material;
    }
}
