using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Fighting;
using Game.CombatSystem;
using Game.Selecting;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A helicopter with a loudspeaker: it hunts only targets it can stun that are not stunned yet, and attacks with
/// 2.5 s of sound waves whose particles stun what they touch. Once its target is stunned it looks for another.
/// </summary>
public class HeliSpeaker : BaseFlying, ISelectable, IFreezeAcceptor
{
    /// <summary>How long the waves blast, then how long the speaker rests, in milliseconds.</summary>
    public const int BlastMs = 2500;
    public const int PauseMs = 1000;

    /// <summary>Seconds a loose rotor lies before it is removed.</summary>
    public const float LooseRotorLife = 5f;

    private bool _isAttacking;
    private float _baseParticleSpeedMultiplier = 1f;
    private ParticleCollideEventHandler? _subscribedRelay;

    /// <summary>The sound-wave emitter; its particles collide with the world (template).</summary>
    public ParticleSystem? SoundWaves { get; set; }

    /// <summary>Tells each object a wave particle hits (template).</summary>
    public ParticleCollideEventHandler? ParticleCollideEventHandler { get; set; }

    /// <summary>Seconds of stun given to what a wave hits.</summary>
    public float StunPower { get; set; } = 2f;

    /// <summary>The rotor animator: enabled, the rotor turns.</summary>
    public Animator? RotorAnimator { get; set; }

    /// <summary>Pooled particle shown where a ray hits the metal; empty for none.</summary>
    public string EffectName { get; set; } = string.Empty;

    public AudioClip? OnMetalHit { get; set; }

    /// <summary>Played while the waves blast.</summary>
    public AudioClip? SoundWave { get; set; }

    /// <summary>A loose copy of the rotor, thrown off at death (optional, hidden until then).</summary>
    public Rigidbody? HeliBladesPhysic { get; set; }

    /// <summary>The rotor model.</summary>
    public Transform? BladesVisual { get; set; }

    public AudioClip? DeathSound { get; set; }

    /// <summary>Seconds between two attacks.</summary>
    public float FireRate { get; set; } = 4f;

    /// <summary>The select menu's actions, in button order.</summary>
    public List<SelectableAction>? SelectableActionList { get; set; }

    /// <summary>Time left until the next attack may start.</summary>
    public float ShootTimer { get; set; }

    /// <summary>True while a sound attack runs.</summary>
    public bool IsAttacking => _isAttacking;

    public virtual IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public virtual bool IsFrozen => false;

    public virtual void Freeze(bool status, bool isStun)
    {
        if (HealthValue.IsDead) return;
        SwitchBladesRotate(!status);
    }

    /// <summary>Stunnable and not stunned now, then the flyer's own filter.</summary>
    public override bool TargetFilter(ITarget target)
        => target is IStunTarget { Stunable: { IsStunned: false } } && base.TargetFilter(target);

    /// <summary>The flyer's own filter alone.</summary>
    public bool NotChangedTargetFilter(ITarget target) => base.TargetFilter(target);

    public override void GetDamage(ref DamageArgs args)
    {
        if (args.CustomData is MeleeCustomData { SourceName: CommonObj.TvFlashSource })
        {
            HealthValue.GetDamage(ref args);
            return;
        }
        if (args.HitType != HitType.Elemental)
        {
            if (OnMetalHit is { } clip) AudioService?.PlayOneShot(clip, args.HitPoint, 1f);
            if (!string.IsNullOrEmpty(EffectName)) EnableFX(args, EffectName).Forget();
        }
        HealthValue.GetDamage(ref args);
    }

    /// <summary>Turns the rotor on or off.</summary>
    public virtual void SwitchBladesRotate(bool status)
    {
        if (IsAlive(RotorAnimator)) RotorAnimator!.Enabled = status;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FlyerActions.Enable(SelectableActionList, this);
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        FlyerActions.Dispose(SelectableActionList);
    }

    protected override void OnStart()
    {
        SubscribeParticle();
        if (IsAlive(HeliBladesPhysic)) HeliBladesPhysic!.GameObject.SetActive(false);
        if (IsAlive(SoundWaves)) _baseParticleSpeedMultiplier = SoundWaves!.Main.StartSpeedMultiplier;
    }

    /// <summary>Listens to the waves' hits.</summary>
    protected virtual void SubscribeParticle()
    {
        if (!IsAlive(ParticleCollideEventHandler)) return;
        _subscribedRelay = ParticleCollideEventHandler;
        _subscribedRelay!.OnParticleCollide += OnParticleCollide;
    }

    protected override void OnUpdate()
    {
        ShootTimer -= Time.DeltaTime;
        // The waves fly faster while the helicopter moves.
        if (IsAlive(SoundWaves) && Rigidbody is { } body)
            SoundWaves!.Main.StartSpeedMultiplier = _baseParticleSpeedMultiplier * MathF.Max(body.Velocity.Length(), 1f);
    }

    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Condition("condition", () => CurrentClosest.IsActive && DistanceToTarget < Range)
            .Do("Rotate to target", () =>
            {
                RotateToTarget();
                return NodeStatus.Success;
            })
            .Do("TickShootTimer", () =>
            {
                if (ShootTimer > 0f) return NodeStatus.Failure;
                ShootTimer = FireRate;
                return NodeStatus.Success;
            })
            .Do("Attack", () =>
            {
                OnAttack();
                return NodeStatus.Success;
            })
        .End();

    /// <summary>Tilts the body towards the target.</summary>
    protected virtual void RotateToTarget() => RotateToDir(DirToTarget);

    protected virtual void OnAttack() => AsyncAttack().Forget();

    /// <summary>A blast of sound waves; a target stunned already is dropped instead.</summary>
    private async Task AsyncAttack()
    {
        if (_isAttacking) return;
        if (CurrentClosest.Stunnable is { IsStunned: true })
        {
            ResetTarget();
            return;
        }
        _isAttacking = true;
        var token = DestroyCancellationToken;
        AudioSource? source = SoundWave is { } clip && AudioService is { } audio ? audio.Play(clip, Transform.Position, 0.5f) : null;
        if (IsAlive(SoundWaves)) SoundWaves!.Play();
        try
        {
            await GameTask.Delay(BlastMs, cancellationToken: token);
        }
        finally
        {
            if (IsAlive(SoundWaves)) SoundWaves!.Stop();
            if (source is not null && IsAlive(source))
            {
                source.Stop();
                AudioService?.Release(source);
            }
        }
        await GameTask.Delay(PauseMs, cancellationToken: token);
        _isAttacking = false;
    }

    /// <summary>Stuns what a wave touched: its own stunnable, else its body's.</summary>
    protected void OnParticleCollide(GameObject hit) => Game.Spider.FlashPass.StunBySound(hit, this, StunPower);

    protected override void OnDeath(DamageArgs args)
    {
        SwitchBladesRotate(false);
        if (DeathSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (!IsAlive(HeliBladesPhysic)) return;
        var loose = HeliBladesPhysic!;
        loose.Transform.SetParent(null, true);
        var rotorAt = IsAlive(BladesVisual) ? BladesVisual!.Position : Transform.Position;
        if (IsAlive(BladesVisual)) BladesVisual!.GameObject.SetActive(false);
        loose.Transform.Position = rotorAt + new Vector3(0f, 0.1f, 0f);
        loose.Mass = 20f;
        loose.UseGravity = true;
        loose.Constraints = RigidbodyConstraints.None;
        loose.GameObject.SetActive(true);
        Destroy(loose.GameObject, LooseRotorLife);
    }

    /// <summary>A pooled spark at a ray hit, under the collider hit, for as long as the particle plays.</summary>
    private async Task EnableFX(DamageArgs args, string name)
    {
        if (args.HitType != HitType.RayCast || VFXFactory is not { } vfx) return;
        ParticleSystem? particle;
        try
        {
            if (!vfx.TryGetParticle(name, out particle) || particle is null) return;
        }
        catch (KeyNotFoundException)
        {
            Log.Error($"The flyer {Name} names the effect \"{name}\", which no pool holds.", this);
            return;
        }
        particle.Transform.SetParent(Utils.Util.GetCollider(args)?.Transform, false);
        particle.Transform.Position = args.HitPoint;
        var normal = args.RaycastHit.Normal != Vector3.Zero ? args.RaycastHit.Normal : args.Normal;
        if (normal != Vector3.Zero) particle.Transform.Forward = normal;
        particle.GameObject.SetActive(true);
        particle.Play();
        try
        {
            await GameTask.Delay((int)MathF.Round(particle.Main.Duration * 1000f), cancellationToken: DestroyCancellationToken);
        }
        finally
        {
            if (IsAlive(particle))
            {
                particle.Transform.SetParent(null, true);
                vfx.Release(name, particle);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedRelay is not null) _subscribedRelay.OnParticleCollide -= OnParticleCollide;
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (HeliSpeaker)source;
        SelectableActionList = FlyerActions.Copy(template.SelectableActionList, template, this);
        _isAttacking = false;
        _subscribedRelay = null;
        ShootTimer = 0f;
    }
}
