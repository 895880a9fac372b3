using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Utils;

namespace Game.Spider;

/// <summary>
/// The scientist's two-gun volley: it aims for a second while the guns take turns, the second gun at once and the
/// laser after a half-second warning, one shot per volley.
/// </summary>
public sealed class ScientistMultiplyWeaponAttack
{
    /// <summary>The laser's warning before it fires, in milliseconds.</summary>
    public const int LaserWarningMs = 500;

    private readonly SpiderBase _owner;
    private bool _isOther;
    private float _cooldown;

    public ScientistMultiplyWeaponAttack(SpiderBase owner, HitScanWeapon? laser, RangeWeapon? second)
    {
        _owner = owner;
        Laser = laser;
        Second = second;
    }

    public HitScanWeapon? Laser { get; }

    public RangeWeapon? Second { get; }

    public AudioClip? PreparingSound { get; set; }

    public float AttackRange { get; set; } = 9f;

    public float Cooldown { get; set; } = 1f;

    public bool InAttack { get; private set; }

    /// <summary>The target of the running volley, copied when it started.</summary>
    public BTreeTarget Target;

    /// <summary>Which gun fired, in order: true for the laser (read by the screen and tests).</summary>
    public List<bool> Shots { get; } = new();

    public bool CanAttack => _cooldown <= 0f;

    public void Tick(float dt)
    {
        if (_cooldown > 0f) _cooldown -= dt;
    }

    public void Attack(BTreeTarget target)
    {
        Target = target;
        InAttack = true;
    }

    public void EndAttack()
    {
        if (!InAttack) return;
        InAttack = false;
        _cooldown += Cooldown;
        _owner.AimWeight = 0f;
    }

    /// <summary>Aim, then the guns' turn beside a one-second aim, then the end and a short rest.</summary>
    public BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Condition(() => Target.IsActive)
            .Do("EnableRig", EnableRig)
            .WaitTime(0.5f)
            .Parallel("parallel")
                .DoWhile("Aim", Aiming, 1f)
                .Sequence("Shooting")
                    .WaitTime(0.4f)
                    .AsyncAction("RandomShoot", RandomShoot)
                    .WaitTime(0.15f)
                .End()
            .End()
            .Do(() =>
            {
                EndAttack();
                return NodeStatus.Success;
            })
            .WaitTime(0.65f)
        .End();

    private NodeStatus EnableRig()
    {
        if (EngineObject.IsAlive(_owner.AimTarget) && Target.Target is { } t) _owner.AimTarget!.Position = t.LookAtPoint.Position;
        _owner.AimWeight = 1f;
        return NodeStatus.Success;
    }

    /// <summary>Follows the target; a target gone leaves the aim where it is for the rest of the second.</summary>
    private NodeStatus Aiming()
    {
        if (!Target.IsActive) return NodeStatus.Success;
        if (EngineObject.IsAlive(_owner.AimTarget) && Target.Target is { } t)
            _owner.AimTarget!.Position = Vector3.Lerp(_owner.AimTarget.Position, t.LookAtPoint.Position, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
        return NodeStatus.Continue;
    }

    /// <summary>The guns take turns, the second gun first.</summary>
    public async Task RandomShoot()
    {
        bool laser = _isOther;
        _isOther = !_isOther;
        if (!laser)
        {
            if (EngineObject.IsAlive(Second)) Second!.ShootOnce();
            Shots.Add(false);
            return;
        }
        if (!EngineObject.IsAlive(Laser)) return;
        var origin = Laser!.ShootOrigin;
        if (PreparingSound is { } clip && origin is not null) _owner.AudioService?.PlayOneShot(clip, origin.Position, 1f);
        LookAtTarget(origin);
        await GameTask.Delay(LaserWarningMs, cancellationToken: _owner.DestroyCancellationToken);
        if (!EngineObject.IsAlive(Laser)) return;
        LookAtTarget(origin);
        Laser.ShootOnce();
        Shots.Add(true);
    }

    private void LookAtTarget(Transform? origin)
    {
        if (origin is null || !EngineObject.IsAlive(origin) || Target.Target is not { } t || !EngineObject.IsAlive(t.LookAtPoint)) return;
        var d = t.LookAtPoint.Position - origin.Position;
        if (d.LengthSquared() > 1e-8f) origin.Rotation = Rotations.LookRotation(Vector3.Normalize(d));
    }
}
