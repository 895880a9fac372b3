using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Fighting;
using Game._Character;
using Game.CombatSystem;
using Game.HitVFX;
using Game.Services;
using Utils;

namespace Game.Spider;

/// <summary>
/// A strider: a spider with one timed attack that runs while its emitter aims at the target. The sound-wave
/// strider's particles stun what they touch; the flash strider flashes the space before its head, hurting and
/// stunning. It hunts only stunnable targets that are not stunned yet.
/// </summary>
public class StriderSpider : SpiderBase
{
    /// <summary>How long the aim follows the target after an attack starts.</summary>
    public const float AimTime = 1.5f;

    /// <summary>Sound-wave blast length, and the rest after any attack, in milliseconds.</summary>
    public const int BlastMs = 2500;
    public const int RestMs = 1000;

    private FlashPass _flash = new(25);
    private bool _isAttacking;
    private float _baseParticleSpeedMultiplier = 1f;
    private Vector3 _aimDefPos;
    private Tween? _rigWeightTween;
    private ParticleCollideEventHandler? _subscribedRelay;

    public ParticleSystem? SoundWaves { get; set; }

    public ParticleCollideEventHandler? SoundWaveEvents { get; set; }

    /// <summary>The flash particles and the head they flash from.</summary>
    public ParticleSystem? FlashParticles { get; set; }

    public Transform? Head { get; set; }

    /// <summary>Damage, stun, sphere offset and size of the flash.</summary>
    public TVManFlashData? FlashData { get; set; }

    /// <summary>Sparks and a clang where a hit lands on the hull.</summary>
    public HitVFXController HitVFXController { get; set; } = new();

    /// <summary>Set: the flash strider; clear: the sound-wave strider.</summary>
    public bool UseBaseParticle { get; set; }

    public AudioClip? OnDeathSound { get; set; }

    public AudioClip? SoundWaveSound { get; set; }

    /// <summary>Pooled particle played at death on <see cref="DeathFXHolder"/> (the body when none).</summary>
    public string? VfxDeathName { get; set; }

    public Transform? DeathFXHolder { get; set; }

    /// <summary>Seconds of stun a sound wave gives.</summary>
    public float StunPower { get; set; } = 3f;

    /// <summary>Seconds between attacks.</summary>
    public float FireRate { get; set; } = 2f;

    /// <summary>Hidden, and the explosion played, at death (optional).</summary>
    public GameObject? ExplodeObject { get; set; }

    public ParticleSystem? ExplodeVfx { get; set; }

    public float ShootTimer { get; set; }

    public bool IsAttacking => _isAttacking;

    protected void SetAttacking(bool value) => _isAttacking = value;

    public override IAttackAnimatorProvider? AttackAnimatorProvider
        => throw new NotImplementedException("A strider plays no attack animations.");

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    /// <summary>Stunnable and not stunned now, then the base rule.</summary>
    public override bool TargetFilter(ITarget target)
        => target is IStunTarget { Stunable: { IsStunned: false } } && BaseTargetFilter(target);

    /// <summary>The base rule alone.</summary>
    public bool BaseTargetFilter(ITarget target) => base.TargetFilter(target);

    public override void GetDamage(ref DamageArgs args)
    {
        HealthValue.GetDamage(ref args);
        HitVFXController.HandleHit(args, Util.GetCollider(args));
    }

    protected override void OnStart()
    {
        if (AudioService is { } audio && VFXFactory is { } vfx) HitVFXController.Init(HealthValue, audio, vfx);
        if (IsAlive(AimTarget)) _aimDefPos = AimTarget!.LocalPosition;
        if (UseBaseParticle || !IsAlive(SoundWaveEvents)) return;
        _subscribedRelay = SoundWaveEvents;
        _subscribedRelay!.OnParticleCollide += OnParticleHitTarget;
        if (IsAlive(SoundWaves)) _baseParticleSpeedMultiplier = SoundWaves!.Main.StartSpeedMultiplier;
    }

    protected override void OnUpdate()
    {
        // The waves leave faster while the strider runs.
        if (!UseBaseParticle && IsAlive(SoundWaves) && Rigidbody is { } body)
            SoundWaves!.Main.StartSpeedMultiplier = _baseParticleSpeedMultiplier * MathF.Max(body.Velocity.Length(), 1f);
    }

    protected override void OnDestroy()
    {
        if (_subscribedRelay is not null) _subscribedRelay.OnParticleCollide -= OnParticleHitTarget;
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        HitVFXController = ((StriderSpider)source).HitVFXController.CopySettings();
        _isAttacking = false;
        _flash = new FlashPass(25);
        _rigWeightTween = null;
        _subscribedRelay = null;
    }

    /// <summary>With a target in range: count down, then attack while the emitter aims for a moment and a half.</summary>
    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .ReturnFromMethod(AttackNodes)
        .End();

    /// <summary>The range gate, the timer and the attack with its aim.</summary>
    protected BehaviourTreeBuilder AttackNodes(BehaviourTreeBuilder builder) => builder
        .Condition(() => CurrentTarget.IsActive && DistanceToTarget < Range)
        .Do("TickShootTimer", TickShootTimer)
        .Parallel("parallel")
            .AsyncAction("Attack", AsyncAttack)
            .DoWhile("Aim", RotateSpeaker, AimTime)
        .End();

    private NodeStatus TickShootTimer()
    {
        if (ShootTimer <= 0f)
        {
            ShootTimer = FireRate;
            return NodeStatus.Success;
        }
        ShootTimer -= Time.DeltaTime;
        return NodeStatus.Failure;
    }

    private NodeStatus RotateSpeaker()
    {
        if (!CurrentTarget.IsActive) return NodeStatus.Failure;
        if (IsAlive(AimTarget) && CurrentTarget.Target is { } target && IsAlive(target.LookAtPoint))
            AimTarget!.Position = Vector3.Lerp(AimTarget.Position, target.LookAtPoint.Position, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
        return NodeStatus.Continue;
    }

    protected void EnableRig()
    {
        _rigWeightTween?.Kill();
        _rigWeightTween = Tweens.Float(AimWeight, 1f, 0.25f, w => AimWeight = w).SetLink(GameObject);
    }

    protected void DisableRig()
    {
        if (IsAlive(AimTarget))
        {
            Tweens.Kill(AimTarget!);
            AimTarget!.DoLocalMove(_aimDefPos, 0.1f).SetUpdate(true).SetLink(GameObject);
        }
        _rigWeightTween?.Kill();
        _rigWeightTween = Tweens.Float(AimWeight, 0f, 0.25f, w => AimWeight = w).SetDelay(0.1f).SetLink(GameObject);
    }

    /// <summary>About five seconds of flashing, or a blast of sound waves; a target stunned meanwhile is dropped first.</summary>
    protected virtual async Task AsyncAttack()
    {
        if (_isAttacking) return;
        if (CurrentTarget.Target is not { } target || !TargetFilter(target))
        {
            ResetTarget();
            return;
        }
        _isAttacking = true;
        var token = DestroyCancellationToken;
        var particles = UseBaseParticle ? FlashParticles : SoundWaves;
        try
        {
            EnableRig();
            if (SoundWaveSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 0.5f);
            if (IsAlive(particles)) particles!.Play();
            if (UseBaseParticle)
            {
                for (float t = 5f; t > 0f;)
                {
                    t -= 10f * Time.DeltaTime;
                    Stunning();
                    await GameTask.DelayFrame(10, cancellationToken: token);
                }
            }
            else
            {
                await GameTask.Delay(BlastMs, cancellationToken: token);
                if (SoundWaveSound is { } again) AudioService?.PlayOneShot(again, Transform.Position, 0.5f);
            }
            DisableRig();
            if (IsAlive(particles)) particles!.Stop();
            await GameTask.Delay(RestMs, cancellationToken: token);
        }
        finally
        {
            _isAttacking = false;
        }
    }

    /// <summary>One flash pass: every target in the sphere before the head is hurt and stunned once, never the strider itself.</summary>
    public void Stunning()
    {
        if (FlashData is not { } data || !IsAlive(Head)) return;
        var head = Head!;
        var origin = head.Position + head.TransformDirection(data.OffsetVector) * data.StartOffset;
        _flash.Run(origin, data.CastSize, data.LayerMask, this, this, static (self, target, collider) => self.FlashHit(target, collider));
    }

    private void FlashHit(ITarget target, Collider collider)
    {
        var data = FlashData!;
        if (data.Damage > 0f)
        {
            var args = new DamageArgs(data.Damage, this, collider.ClosestPoint(Head!.Position), HitType.Melee,
                normal: GameRandom.InsideUnitSphere, customData: collider);
            target.Damagable.GetDamage(ref args);
        }
        FlashPass.StunByScreen(target, data.StunDuration);
    }

    /// <summary>A wave particle hit something: a stun target other than the strider is stunned again on every hit.</summary>
    protected void OnParticleHitTarget(GameObject hit) => FlashPass.StunBySound(hit, this, StunPower);

    protected override void OnDied(DamageArgs args)
    {
        if (OnDeathSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        PlayDeathFx(VfxDeathName, IsAlive(DeathFXHolder) ? DeathFXHolder! : RayPoint);
        if (IsAlive(ExplodeObject)) ExplodeObject!.SetActive(false);
        if (IsAlive(ExplodeVfx)) ExplodeVfx!.Play();
        if (IsAlive(SoundWaves)) SoundWaves!.Stop();
        if (IsAlive(FlashParticles)) FlashParticles!.Stop();
    }
}
