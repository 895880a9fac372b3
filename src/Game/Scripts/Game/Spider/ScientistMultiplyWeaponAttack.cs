using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game.Spider;

/// <summary>
/// The scientist's volley: the two guns take turns, one shot a volley, the second gun first and at once, the laser
/// after a half-second warning. The laser deals its damage through a dealer of its own that passes every immunity
/// and names the spider, and a blast shows where it hurt.
/// </summary>
public sealed class ScientistMultiplyWeaponAttack : ScientistAimShootAttack
{
    public const float AimRate = 5f;
    public const float ShotAfter = 0.4f;
    public const float AfterShot = 0.15f;

    /// <summary>The laser's warning before it fires, and the delay of its blast after a hit, in milliseconds.</summary>
    public const int LaserWarningMs = 500;
    public const int BlastDelayMs = 200;

    private readonly ScientistMultiplyWeaponAttackData _data;
    private bool _isOther;

    public ScientistMultiplyWeaponAttack(ScientistSpider owner, ScientistMultiplyWeaponAttackData data) : base(owner, data, data.RigId, AimRate)
    {
        _data = data;
        Laser = owner.Weapon(data.FirstWeaponId).WeaponGo?.GetComponent<HitScanWeapon>()
            ?? throw new InvalidOperationException($"The inner weapon '{data.FirstWeaponId}' of {owner.Name} holds no hit-scan gun.");
        Second = owner.Weapon(data.SecondWeaponId).WeaponGo?.GetComponent<RangeWeapon>()
            ?? throw new InvalidOperationException($"The inner weapon '{data.SecondWeaponId}' of {owner.Name} holds no range weapon.");
        LaserDealer = new MegaLaserDamageDealer(Laser, Laser.Damage, Laser.Unpin, Laser.HitForce, OnLaserHit, HitType.Laser);
        LaserDealer.AddMeta(owner);
        Laser.Set(LaserDealer);
    }

    public HitScanWeapon Laser { get; }

    public RangeWeapon Second { get; }

    public MegaLaserDamageDealer LaserDealer { get; }

    /// <summary>Shots of each gun so far, and whether the last was the laser's (read by the screen and tests).</summary>
    public int LaserShots { get; private set; }

    public int SecondShots { get; private set; }

    protected override BehaviourTreeBuilder GenerateAttackSequence(BehaviourTreeBuilder builder) => builder
        .WaitTime(ShotAfter)
        .AsyncAction("RandomShoot", RandomShoot)
        .WaitTime(AfterShot);

    /// <summary>The guns take turns, the second gun first.</summary>
    public async Task RandomShoot()
    {
        bool laser = _isOther;
        _isOther = !_isOther;
        if (!laser)
        {
            if (EngineObject.IsAlive(Second)) Second.ShootOnce();
            SecondShots++;
            ShotsFired++;
            return;
        }
        if (!EngineObject.IsAlive(Laser)) return;
        var origin = Laser.ShootOrigin;
        if (_data.PreparingSound is { } clip && EngineObject.IsAlive(origin)) Scientist.AudioService?.PlayOneShot(clip, origin!.Position, 1f);
        LookAtTarget(origin);
        if (EngineObject.IsAlive(Laser.MuzzleFlash)) Laser.MuzzleFlash!.Play();
        await GameTask.Delay(LaserWarningMs, cancellationToken: Scientist.DestroyCancellationToken);
        if (!EngineObject.IsAlive(Laser)) return;
        LookAtTarget(origin);
        Laser.ShootOnce();
        LaserShots++;
        ShotsFired++;
    }

    private void OnLaserHit(RaycastHit hit) => Blast(hit.Point).Forget();

    private async Task Blast(System.Numerics.Vector3 at)
    {
        if (string.IsNullOrEmpty(_data.LaserExpFxName)) return;
        try
        {
            await GameTask.Delay(BlastDelayMs, cancellationToken: Scientist.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (Scientist.VFXFactory is not { } vfx || !vfx.TryGetParticle(_data.LaserExpFxName, out var particle) || particle is null) return;
        particle.Transform.Position = at;
        particle.Play();
        vfx.AutoRelease(_data.LaserExpFxName, particle);
    }
}
