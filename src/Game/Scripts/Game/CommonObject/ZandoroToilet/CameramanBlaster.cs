using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Game.HitVFX;
using Game.Selecting;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A hovering gun platform with a camera head: it turns its gun towards the target, fires every
/// <see cref="FireRate"/> seconds once the barrel points within <see cref="AngleThreshold"/> of it, spins its rotor,
/// and on death throws its head off and may burst. Blasters face along their local right axis.
/// </summary>
public class CameramanBlaster : BaseFlying, ISelectable, IFreezeAcceptor
{
    /// <summary>Seconds a thrown-off head lies on the ground before it is hidden.</summary>
    public const int PartLieMs = PartThrow.LieMs;

    private float _shootTimer;
    private bool _isFrozen;

    /// <summary>The gun it fires.</summary>
    public RangeWeapon? Weapon { get; set; }

    /// <summary>Body animator (bool "Died"); optional.</summary>
    public Animator? BodyAnimator { get; set; }

    /// <summary>Rotated to aim the gun.</summary>
    public Transform? GunPivot { get; set; }

    /// <summary>The gun's axis in the pivot's own space; the barrel points along minus this axis.</summary>
    public Vector3 GunForward { get; set; } = new(0f, 1f, 0f);

    /// <summary>Rotor spin in degrees per second.</summary>
    public float BladesSpeed { get; set; } = 900f;

    /// <summary>Largest angle in degrees between barrel and target at which it fires.</summary>
    public float AngleThreshold { get; set; } = 5f;

    /// <summary>Seconds between two attacks.</summary>
    public float FireRate { get; set; } = 1f;

    /// <summary>The rotor model.</summary>
    public Transform? BladesVisual { get; set; }

    public HitVFXController HitVFXController { get; set; } = new();

    /// <summary>Pooled particle played on death; empty for none.</summary>
    public string OnDiedFXName { get; set; } = string.Empty;

    public AudioClip? OnDiedSound { get; set; }

    /// <summary>Aim point of an animation rig: when set it is moved instead of turning the gun.</summary>
    public Transform? IkTarget { get; set; }

    /// <summary>The select menu's actions, in button order.</summary>
    public List<SelectableAction>? SelectableActionList { get; set; }

    /// <summary>The part that falls off on death (the camera head).</summary>
    public Transform? HealthAttachment { get; set; }

    /// <summary>The collider that goes with <see cref="HealthAttachment"/>.</summary>
    public Collider? HealthAttachmentCollider { get; set; }

    public bool ExplodeOnDeath { get; set; }

    /// <summary>Hidden when the body bursts.</summary>
    public GameObject? Body { get; set; }

    public ParticleSystem? BodyExplosion { get; set; }

    /// <summary>The teams it attacks; infection leaves them alone.</summary>
    public TeamTypes AttackTeams { get; set; } = DefaultTargetTeams;

    public override TeamTypes TargetTeams => AttackTeams;

    /// <summary>Time left until the next attack may start.</summary>
    public float ShootTimer
    {
        get => _shootTimer;
        set => _shootTimer = value;
    }

    public virtual IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public virtual bool IsFrozen => _isFrozen;

    /// <summary>A frozen blaster stops its rotor but keeps flying and fighting.</summary>
    public virtual void Freeze(bool status, bool isStun) => _isFrozen = status;

    /// <summary>The barrel's world direction: minus the gun axis.</summary>
    public Vector3 BarrelDirection => IsAlive(GunPivot) ? -GunPivot!.TransformDirection(GunForward) : -Transform.TransformDirection(GunForward);

    public override void GetDamage(ref DamageArgs args)
    {
        if (Weapon is not null && ReferenceEquals(args.Sender, Weapon)) return;
        HitVFXController.HandleHit(args, Utils.Util.GetCollider(args));
        HealthValue.GetDamage(ref args);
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
        if (AudioService is { } audio && VFXFactory is { } vfx) HitVFXController.Init(HealthValue, audio, vfx);
    }

    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Condition("condition", () => CurrentClosest.IsActive && DistanceToTarget < Range)
            .Do("TickShootTimer", () =>
            {
                if (_shootTimer > 0f) return NodeStatus.Failure;
                _shootTimer = FireRate;
                return NodeStatus.Success;
            })
            .Do("Attack", OnAttack)
        .End();

    /// <summary>One shot once the barrel points at the target (at once with an aim rig); Continue while it turns.</summary>
    protected virtual NodeStatus OnAttack()
    {
        if (!IsAlive(IkTarget) && AngleBetween(BarrelDirection, DirToTarget) > AngleThreshold) return NodeStatus.Continue;
        if (IsAlive(Weapon)) Weapon!.ShootOnce();
        return NodeStatus.Success;
    }

    /// <summary>What the gun aims at while there is no target.</summary>
    protected virtual Vector3 IdleAim => Transform.Right;

    /// <summary>Whether the rotor turns in the per-frame step.</summary>
    protected virtual bool HasRotor => true;

    protected override void OnUpdate()
    {
        if (!IsActive) return;
        float dt = Time.DeltaTime;
        _shootTimer -= dt;
        var gunAxis = IsAlive(GunPivot) ? GunPivot!.TransformDirection(GunForward) : Transform.TransformDirection(GunForward);
        var aimDir = CurrentClosest.IsActive ? DirToTargetNormalized : IdleAim;
        SlerpRotate(Rotations.FromToRotation(-gunAxis, aimDir));
        if (HasRotor && !HealthValue.IsDead && !_isFrozen && IsAlive(BladesVisual))
            BladesVisual!.Rotate(Vector3.UnitZ, BladesSpeed * dt);
    }

    private void SlerpRotate(Quaternion aim)
    {
        float dt = Time.DeltaTime;
        if (IsAlive(CurrentClosest.Transform))
        {
            var d = DirToTarget;
            RotateToDir(d with { Y = 0f });
        }
        if (IsAlive(IkTarget))
        {
            IkTarget!.Position = CurrentClosest.IsActive ? CurrentClosest.Transform!.Position : Transform.Position + Transform.Right * 3f;
            return;
        }
        if (IsAlive(GunPivot))
            GunPivot!.Rotation = Quaternion.Slerp(GunPivot.Rotation, aim * GunPivot.Rotation, Math.Clamp(dt * 4f, 0f, 1f));
    }

    /// <summary>Like the base turn, then a quarter turn about the vertical: the body faces along its right axis.</summary>
    protected override void RotateToDir(Vector3 dir)
    {
        var look = new Vector3(dir.X, dir.Y, 0f);
        if (look.LengthSquared() < 1e-12f) return;
        var target = Rotations.LookRotation(look) * Rotations.AngleAxis(-90f, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
    }

    protected override void OnDeath(DamageArgs args)
    {
        if (IsAlive(BodyAnimator)) BodyAnimator!.SetBool("Died", true);
        if (IsAlive(HealthAttachmentCollider) && IsAlive(HealthAttachment))
            HealthAttachmentCollider!.Transform.SetParent(HealthAttachment, true);
        if (OnDiedSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (IsAlive(HealthAttachment)) PartThrow.Throw(HealthAttachment!, GameRandom.InsideUnitSphere * 5f, Transform, DestroyCancellationToken).Forget();
        if (!string.IsNullOrEmpty(OnDiedFXName) && VFXFactory is { } vfx && vfx.TryGetParticle(OnDiedFXName, out var fx) && fx is not null)
        {
            fx.Transform.SetParent(Transform, false);
            fx.Transform.LocalPosition = Vector3.Zero;
            fx.GameObject.SetActive(true);
            fx.Play();
            vfx.ReleaseOnDestroy(OnDiedFXName, fx, this);
        }
        if (!ExplodeOnDeath) return;
        if (IsAlive(Body)) Body!.SetActive(false);
        if (IsAlive(BodyExplosion)) BodyExplosion!.Play();
    }

    /// <summary>Throws a part off: it tumbles, falls to the ground, lies there 5 s and is hidden back under the flyer.</summary>
    /// <summary>Degrees between two vectors; 0 when either is (nearly) zero.</summary>
    protected static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (CameramanBlaster)source;
        SelectableActionList = FlyerActions.Copy(template.SelectableActionList, template, this);
        // Each copy binds its own health; per-collider settings name the template's colliders, so a copy keeps the fallback only.
        var hits = template.HitVFXController;
        HitVFXController = new HitVFXController
        {
            Fallback = hits.Fallback, AnimatorEvent = hits.AnimatorEvent,
            SkipTvWomanCheck = hits.SkipTvWomanCheck, BlockSoundOnDied = hits.BlockSoundOnDied,
        };
        _shootTimer = 0f;
        _isFrozen = false;
    }
}
