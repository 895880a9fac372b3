using System.Numerics;
using Bunker;
using Engine.Core;
using Engine.Effects;

namespace Battler;

/// <summary>The model of a ranged unit: its projectile, where shots start, the muzzle effects, the burst and the spinning part.</summary>
public class RangeUnitVisual : BattlerUnitVisual
{
    private Prefab? _projectile;
    private Transform? _spawnPoint;
    private AnimatorEventHandler? _eventHandler;

    public IReadOnlyList<ParticleSystem> MuzzleEffects { get; set; } = [];

    /// <summary>The template of the shot, a <see cref="Battler.BattlerProjectile"/> at its root.</summary>
    public Prefab BattlerProjectile
    {
        get => _projectile ?? throw Missing("shot template");
        set => _projectile = value;
    }

    public Transform SpawnPoint
    {
        get => _spawnPoint ?? throw Missing("spawn point");
        set => _spawnPoint = value;
    }

    /// <summary>Passes on the "Shoot" event of the attack animation.</summary>
    public AnimatorEventHandler EventHandler
    {
        get => _eventHandler ?? throw Missing("animation event relay");
        set => _eventHandler = value;
    }

    public bool IsBurst { get; set; }

    public int BurstCount { get; set; } = 1;

    /// <summary>Milliseconds between the shots of a burst.</summary>
    public int BurstDelay { get; set; }

    /// <summary>Scatter of the shots of a burst, per axis.</summary>
    public Vector3 Shuffle { get; set; }

    public bool IsRotate { get; set; }

    public Transform? RotateObject { get; set; }

    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    public float AngelPerSecond { get; set; }

    public void PlayMuzzle()
    {
        for (int i = 0; i < MuzzleEffects.Count; i++) MuzzleEffects[i].Play();
    }

    public override void OnImpact() { }

    private InvalidOperationException Missing(string what) => new($"The ranged model '{GameObject.Name}' has no {what}.");
}
