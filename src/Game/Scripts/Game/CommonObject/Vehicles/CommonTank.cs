using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using Utils;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// The sandbox's tank: it keeps its distance from its target horizontally and fires its cannon at the pace of its
/// fire rate, after the charge coil spins up and the turret swings onto the target. It rights itself, scrolls its
/// tracks, can be locked behind an item block, turns into a toilet-side machine while a parasite rides it, and
/// burns black at death, killing whoever sits inside.
/// </summary>
public sealed class CommonTank : CommonVehicle, IInfectTarget
{
    /// <summary>The share of the range inside which the tank backs off.</summary>
    public const float BackOffShare = 0.8f;

    /// <summary>How far above the tank a passenger is thrown out at its death.</summary>
    public const float EjectHeight = 3f;

    public const float PassengerDeathDamage = 10000f;

    private Material[] _caterpillarMaterials = [];
    private float _prevX;
    private float _trackRotate;
    private float _shootTimer;
    private float _coilCurrSpeed;
    private float _coilTargetSpeed;
    private Vector3 _targetPos;
    private Vector3 _defaultLocalIkPosition;
    private FlyingInfected? _subscribedInfected;
    private Tween? _arrowTween;
    private bool _attacking;

    public CommonTank() => StoredTargetTeams = DefaultTargetTeams;

    /// <summary>The cannon.</summary>
    public RangeWeapon? Weapon { get; set; }

    public Renderer[] CaterpillarRenderers { get; set; } = [];

    /// <summary>Track texture shift per metre of travel along x.</summary>
    public float Speedcoff { get; set; } = 0.5f;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; set; } = 2f;

    /// <summary>How fast the coil's spin target decays, in degrees per second per second.</summary>
    public float CoilFriction { get; set; } = 360f;

    public FlyingInfected? FlyingInfected { get; set; }

    public Transform? CoilTransform { get; set; }

    public ParticleSystem? CoilParticle { get; set; }

    /// <summary>The aim's timings: it swings onto the target, holds for the shot, then lets go.</summary>
    public float AimEnableDelay { get; set; }

    public float AimEnableTime { get; set; } = 0.3f;

    public float AimDisableDelay { get; set; } = 0.2f;

    public float AimDisableTime { get; set; } = 0.3f;

    /// <summary>The aim point the turret follows.</summary>
    public Transform? RigTarget { get; set; }

    /// <summary>The turret whose right axis points along the barrel; it turns in the play plane toward <see cref="RigTarget"/>.</summary>
    public Transform? Turret { get; set; }

    public Animator? Animator { get; set; }

    public Material? BlackMaterial { get; set; }

    /// <summary>What turns black at death.</summary>
    public Renderer[] Renderers { get; set; } = [];

    public ItemBlock? ItemBlock { get; set; }

    /// <summary>Shown after unlocking until the first passenger gets in.</summary>
    public GameObject? TutorialArrowOnUnlock { get; set; }

    public IInfected? Infected => FlyingInfected;

    public float ShootTimer => _shootTimer;

    public float CoilSpeed => _coilCurrSpeed;

    public float TrackShift => _trackRotate;

    /// <summary>The aim point in the tank's own space.</summary>
    public Vector3 TargetPos => _targetPos;

    /// <summary>A parasite takes the tank; everything else follows the vehicle's rules.</summary>
    public override bool TryIntercept(ITarget target, ICollideDraggable drag)
    {
        if (target is IInfectionSource source && FlyingInfected is { } infected)
        {
            drag.EnableColliders();
            // A parasite latches on as it does by itself: its own AI goes off and it rides out of the save.
            if (source is IRidingParasite rider) rider.Infect(infected, enableSound: true);
            else infected.Infect(source);
            return true;
        }
        return base.TryIntercept(target, drag);
    }

    protected override void OnStart()
    {
        if (Weapon is { } weapon && IsAlive(weapon)) Resolver?.Inject(weapon);
        if (IsAlive(RigTarget)) _defaultLocalIkPosition = _targetPos = RigTarget!.LocalPosition;
        if (FlyingInfected is { } infected)
        {
            infected.OnInfected += OnInfected;
            _subscribedInfected = infected;
        }
        _caterpillarMaterials = new Material[CaterpillarRenderers.Length];
        for (int i = 0; i < CaterpillarRenderers.Length; i++) _caterpillarMaterials[i] = CaterpillarRenderers[i].Material!;
        _prevX = Transform.Position.X;
        if (TutorialArrowOnUnlock is { } arrow) arrow.SetActive(false);
        if (ItemBlock is { IsBlocked: true } block)
        {
            Resolver?.Inject(block);
            block.Init();
            block.OnUnlock += OnItemUnlock;
            (Draggable as AbstractDraggable)?.BlockDrag();
            PassengerController.Disabled = true;
        }
    }

    private void OnItemUnlock()
    {
        if (ItemBlock is { } block) block.OnUnlock -= OnItemUnlock;
        PassengerController.Disabled = false;
        (Draggable as AbstractDraggable)?.UnBlockDrag();
        if (TutorialArrowOnUnlock is { } arrow && IsAlive(arrow))
        {
            arrow.SetActive(true);
            var t = arrow.Transform;
            _arrowTween?.Kill();
            _arrowTween = Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, new Vector3(0f, 0.45f, 0f), 0.5f)
                .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetLink(arrow);
        }
        PassengerController.OnPassenger += HideTutorial;
    }

    private void HideTutorial(IPassengerTarget? passenger)
    {
        PassengerController.OnPassenger -= HideTutorial;
        HideArrow();
    }

    private void HideArrow()
    {
        _arrowTween?.Kill();
        _arrowTween = null;
        if (TutorialArrowOnUnlock is { } arrow && IsAlive(arrow)) arrow.SetActive(false);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        float x = Transform.Position.X;
        float dx = x - _prevX;
        _prevX = x;
        _trackRotate += dx * Speedcoff;
        Animator?.SetFloat(AHash.SpeedBoost, dx * 20f);
        for (int i = 0; i < _caterpillarMaterials.Length; i++) _caterpillarMaterials[i]?.SetFloat(ShHash.Shift, _trackRotate);

        if (Rigidbody is { IsKinematic: false } body)
        {
            var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
            body.AddTorque(new Vector3(0f, 0f, Vector3.Dot(Vector3.UnitX, up) * 10f), ForceMode.Acceleration);
            float upright = Vector3.Dot(Vector3.UnitY, up);
            if (upright < 0f) body.AddTorque(new Vector3(0f, 0f, upright * -25f), ForceMode.Acceleration);
        }

        _coilTargetSpeed = MathF.Max(0f, _coilTargetSpeed - CoilFriction * dt);
        _coilCurrSpeed += (_coilTargetSpeed - _coilCurrSpeed) * 0.01f;
        if (_coilTargetSpeed < 60f && CoilParticle is { } particle && IsAlive(particle)) particle.Stop();
        if (CoilTransform is { } coil && IsAlive(coil))
            coil.LocalEulerAngles = new Vector3(0f, coil.LocalEulerAngles.Y + _coilCurrSpeed * dt, 0f);

        if (!IsActive) return;
        _shootTimer -= dt;
        if (RigTarget is { } aim && IsAlive(aim))
        {
            aim.LocalPosition = Vector3.Lerp(aim.LocalPosition, _targetPos, Math.Clamp(dt * 5f, 0f, 1f));
            AimTurret(aim);
        }
    }

    /// <summary>The turret turns in the play plane so that its barrel points at the aim point.</summary>
    private void AimTurret(Transform aim)
    {
        if (Turret is not { } turret || !IsAlive(turret) || turret.Parent is not { } parent) return;
        var local = Vector3.Transform(aim.Position - turret.Position, Quaternion.Inverse(parent.Rotation));
        if (local.X * local.X + local.Y * local.Y < 1e-6f) return;
        turret.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(local.Y, local.X));
    }

    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Condition(() => CurrentClosest.IsActive && DistanceToTarget < Range)
            .Do("TickShootTimer", TickShootTimer)
            .AsyncAction("Attack", OnAttack)
        .End();

    private NodeStatus TickShootTimer()
    {
        if (_shootTimer > 0f) return NodeStatus.Failure;
        _shootTimer = FireRate;
        return NodeStatus.Success;
    }

    private async Task OnAttack()
    {
        if (_attacking || !EngineObject.IsAlive(CurrentClosest.Transform)) return;
        _attacking = true;
        try
        {
            _targetPos = Vector3.Transform(CurrentClosest.Transform!.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
            _coilTargetSpeed = 720f;
            if (CoilParticle is { } particle && IsAlive(particle)) particle.Play();
            var token = DestroyCancellationToken;
            await GameTask.Delay(Ms(AimEnableDelay + AimEnableTime + 0.1f), cancellationToken: token);
            if (!HealthValue.IsDead && Weapon is { } weapon && IsAlive(weapon)) weapon.ShootOnce();
            await GameTask.Delay(Ms(AimDisableDelay + AimDisableTime), cancellationToken: token);
        }
        finally
        {
            _attacking = false;
        }
    }

    private static int Ms(float seconds) => (int)MathF.Round(seconds * 1000f);

    protected override BehaviourTreeBuilder MoveToTreeTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Selector("selector")
                .Sequence("Move ToTarget")
                    .Condition("Check Distance", () => DistanceToTargetPlane > Range)
                    .Do("Move", MoveToTarget)
                .End()
                .Sequence("Move FromTarget")
                    .Condition("Check Distance", () => DistanceToTargetPlane < BackOffShare * Range)
                    .Do("Move", MoveFromTarget)
                .End()
            .End()
        .End();

    protected override NodeStatus MoveToTarget()
    {
        MoveToDir(DirToTargetNormalized);
        return NodeStatus.Success;
    }

    private NodeStatus MoveFromTarget()
    {
        MoveToDir(-DirToTargetNormalized);
        return NodeStatus.Success;
    }

    /// <summary>Pushes along world x toward the drive speed, measured along the direction to the target.</summary>
    private void MoveToDir(Vector3 dir)
    {
        if (Rigidbody is not { IsKinematic: false } body) return;
        float a = Speed - Vector3.Dot(body.Velocity, DirToTargetNormalized);
        body.AddForce(new Vector3(dir.X * a, 0f, 0f), ForceMode.Acceleration);
    }

    protected override void OnResetTarget() => _targetPos = _defaultLocalIkPosition;

    /// <summary>Infected, the tank fights for the toilets with its seat shut; cured, it goes back to its passenger or idles.</summary>
    private void OnInfected(bool infected)
    {
        CurrentClosest.ForceDeactivate = true;
        if (infected)
        {
            PassengerController.Disabled = true;
            TreeEnabled = true;
            StoredTargetTeams = (TeamTypes)(((int)StoredTargetTeams & ~15) | 11);
            FactionValue = (TeamTypes)(((int)FactionValue & ~15) | (int)TeamTypes.Zandoro);
            FilterService?.UpdateEntity(this);
            return;
        }
        PassengerController.Disabled = false;
        if (PassengerController.Passenger is { } passenger)
        {
            ChangeTreeState(passenger);
            return;
        }
        TreeEnabled = false;
        StoredTargetTeams = TeamTypes.None;
        FactionValue = TeamTypes.None;
        FilterService?.UpdateEntity(this);
    }

    protected override void OnDeath(DamageArgs args)
    {
        ItemBlock?.Disable();
        (Draggable as AbstractDraggable)?.BlockDrag();
        HideArrow();
        if (SelectableActionList is { } actions)
        {
            foreach (var action in actions)
            {
                if (action is not DeleteAction) continue;
                action.IsEnabled = true;
                break;
            }
        }
        if (PassengerController.Passenger is { } passenger)
        {
            var burn = new DamageArgs(PassengerDeathDamage, this, args.HitPoint, HitType.Elemental);
            PassengerController.LeavePassengers(Transform.Position + new Vector3(0f, EjectHeight, 0f));
            PassengerController.Disabled = true;
            var character = passenger as Character ?? (passenger as ICharProvider)?.Character;
            if (character is not null && IsAlive(character)) character.Death(PartType.Body, ref burn);
        }
        if (BlackMaterial is { } black)
        {
            foreach (var renderer in Renderers)
            {
                if (!IsAlive(renderer)) continue;
                int slots = Math.Max(1, renderer.SharedMaterials.Length);
                var materials = new Material[slots];
                Array.Fill(materials, black);
                renderer.SharedMaterials = materials;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedInfected is not null) _subscribedInfected.OnInfected -= OnInfected;
        if (ItemBlock is { } block) block.OnUnlock -= OnItemUnlock;
        _arrowTween?.Kill();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _caterpillarMaterials = [];
        _prevX = _trackRotate = _shootTimer = _coilCurrSpeed = _coilTargetSpeed = 0f;
        _targetPos = _defaultLocalIkPosition = Vector3.Zero;
        _subscribedInfected = null;
        _arrowTween = null;
        _attacking = false;
    }
}
