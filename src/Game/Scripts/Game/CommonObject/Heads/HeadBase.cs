using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Draggable;
using Game.HitVFX;
using Game.Selecting;
using Game.Services;
using R3;
using Utils;

namespace Game.CommonObject.Heads;

/// <summary>
/// The base of the head creatures: single bodies of the toilet monsters' side that hop toward the nearest enemy and
/// bite it, turn round to an enemy behind them, stand themselves up when toppled, hurt themselves on hard impacts,
/// get stunned, and swallow with their tongue a gun that hurt them badly. Each kind supplies its bite. A head faces
/// along its local right axis and lives in the play plane.
/// </summary>
public abstract partial class HeadBase : AbstractObject, ISelectable, IStunable, ITeamTarget, IStunTarget, IChildAcceptor,
    IFreezeAcceptTarget, ITreeSwitch, IHeadBase, ICollisionEnterHandler
{
    /// <summary>Damage since the last swallow above which the gun that dealt it becomes the target.</summary>
    public const float HeavyDamage = 80f;

    /// <summary>The factions a head hunts: <c>Defaults | Monsters | ChainsawMan</c>.</summary>
    public const TeamTypes HuntedTeams = TeamTypes.Defaults | TeamTypes.Monsters | TeamTypes.ChainsawMan;

    private List<SelectableAction> _selectable = new();
    private IDisposable? _died;
    private BehaviourTree? _tree;
    private BlockCounter _blocks = new();
    private SaveDamagedWeaponMiddleware? _saveDamagedWeaponMiddleware;
    private Vector3 _tongueDefaultLocalPos;
    private Vector3 _currentDirection;
    private bool _rotating;
    private bool _isTakeOver;
    private bool _started;
    private int _groundMask;

    protected HeadBase()
    {
        RayLength = 1f;
        ForceToHit = 88f;
        HitDamage = 20f;
        AdditionalJumpPower = 500f;
    }

    // ---- template values ----

    public List<SelectableAction> Selectable
    {
        get => _selectable;
        set => _selectable = value ?? throw new ArgumentNullException(nameof(value));
    }

    public HeadAnimator? HeadAnimator { get; set; }

    /// <summary>The point other fighters aim at.</summary>
    public Transform? LookAtPointTransform { get; set; }

    public HitVFXController OnHitVFXController { get; set; } = new();

    /// <summary>The tongue's tip, moved by the take-over.</summary>
    public Transform? Tongue { get; set; }

    /// <summary>Where objects that stick into the head are parented.</summary>
    public Transform? TransformForProjectile { get; set; }

    /// <summary>Played after a gun is swallowed.</summary>
    public AudioClip? OnEat { get; set; }

    /// <summary>Close range: the head bites from here.</summary>
    public float BaseRange { get; set; } = 1.5f;

    /// <summary>Damage of a bite.</summary>
    public float Damage { get; set; } = 20f;

    /// <summary>Layers the bite box sees.</summary>
    public int CastAttackMask { get; set; } = Physics.DefaultRaycastLayers;

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Layers the ground probes hit; none set: the sandbox's ground and things.</summary>
    public int GroundMask { get; set; }

    /// <summary>Impact (impulse over mass) above which the head hurts itself.</summary>
    public float ForceToHit { get; set; }

    /// <summary>Damage of a hard impact to the head itself.</summary>
    public float HitDamage { get; set; }

    public float ForwardJumpForce { get; set; }

    public float UpJumpForce { get; set; }

    /// <summary>World offsets of the three ground probes.</summary>
    public Vector3[] OffsetPoints { get; set; } = [Vector3.Zero, Vector3.Zero, Vector3.Zero];

    /// <summary>Tilt of each ground probe about world forward, in degrees.</summary>
    public float[] OffsetAngles { get; set; } = [0f, 0f, 0f];

    /// <summary>Angle step of the ray fan, in degrees.</summary>
    public float RotateValue { get; set; } = 10f;

    public int RayCount { get; set; }

    public float RayLength { get; set; }

    /// <summary>Origin of the ray fan in the head's frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra jump force granted after a block.</summary>
    public float AdditionalJumpPower { get; set; }

    /// <summary>On a block: bite what is in the way (true) or jump higher (false).</summary>
    public bool DestroyBlockerBehaviour { get; set; }

    public DamageMiddlewareController DamageMiddlewareController { get; set; } = new();

    /// <summary>The AI switch (the select menu's toggle).</summary>
    public bool IsEnabled { get; set; }

    // ---- state ----

    public bool IsStunned { get; private set; }

    public BTreeTarget CurrentTarget;

    public IFilterService? FilterService { get; private set; }

    public IObjectResolver? Resolver { get; private set; }

    /// <summary>Cancelled when the head is destroyed; ends every task of the head.</summary>
    public CancellationToken Token => DestroyCancellationToken;

    /// <summary>Extra force for the next hop only.</summary>
    public float AdditionalJumpForce { get; set; }

    public bool OnGroundNow { get; private set; }

    public bool Rotating => _rotating;

    public bool IsTakeOver => _isTakeOver;

    public BehaviourTree? Tree => _tree;

    public Vector3 CurrentDirection => _currentDirection;

    public SaveDamagedWeaponMiddleware? WeaponMemory => _saveDamagedWeaponMiddleware;

    public HeadAnimator? Animator => HeadAnimator;

    public bool IsActive => !HealthValue.IsDead && !IsStunned && IsEnabled;

    public Vector3 DirToTarget
    {
        get
        {
            if (!EngineObject.IsAlive(CurrentTarget.Transform)) return Vector3.Zero;
            var d = CurrentTarget.Transform!.Position - Transform.Position;
            float length = d.Length();
            return length < 0.00001f ? Vector3.Zero : d / length;
        }
    }

    public float DistanceToTarget => EngineObject.IsAlive(CurrentTarget.Transform) ? Vector3.Distance(CurrentTarget.Transform!.Position, Transform.Position) : 0f;

    // ---- identity ----

    public override EntityType EntityType => EntityType.LifeEntity;

    public override TeamTypes Faction => TeamTypes.Zandoro;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public override bool IsActiveTarget => !HealthValue.IsDead;

    public override Transform LookAtPoint => IsAlive(LookAtPointTransform) ? LookAtPointTransform! : Transform;

    public override IDraggable? Drag => Draggable;

    public virtual IReadOnlyList<SelectableAction>? SelectableActions => _selectable;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public virtual TeamTypes TargetTeams => HuntedTeams;

    public virtual IStunable? Stunable => this;

    public virtual bool CanBeFrozen => true;

    /// <exception cref="InvalidOperationException">The head's object carries no freezing acceptor.</exception>
    public virtual IFreezeAcceptor FreezeAcceptor => GetComponent<IFreezeAcceptor>()
        ?? throw new InvalidOperationException($"The head {Name} has no freezing acceptor.");

    public virtual Transform GetTargetTransform(Collider collider) => IsAlive(TransformForProjectile) ? TransformForProjectile! : Transform;

    Engine.Animation.Animator? IHeadBase.HeadAnimator => HeadAnimator?.Animator;

    // ---- set-up ----

    [Inject]
    public void ConstructHead(IFilterService filterService, IObjectResolver resolver)
    {
        FilterService = filterService;
        Resolver = resolver;
    }

    protected override void Awake()
    {
        // The tongue's rest pose is kept in the head's frame: the head moves, so a world pose would go stale.
        if (IsAlive(Tongue)) _tongueDefaultLocalPos = Tongue!.LocalPosition;
    }

    protected override void OnEnable()
    {
        foreach (var action in _selectable) action.Enable();
        HealthValue.Enable(setup: false);
    }

    protected override void Start()
    {
        _started = true;
        if (Resolver is { } resolver) DamageMiddlewareController.Init(this, resolver);
        _saveDamagedWeaponMiddleware = DamageMiddlewareController.GetMiddleware<SaveDamagedWeaponMiddleware>();
        _died = HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnDiedInternal(args));
        if (AudioService is { } audio && VFXFactory is { } vfx) OnHitVFXController.Init(HealthValue, audio, vfx);
        if (GroundMask == 0) GroundMask = Engine.Physics.LayerMask.GetMask("Default", "Environment", "TransparentFX", "Ragdoll", "Weapon");
        _groundMask = GroundMask;
        _tree = GenerateTree();
        OnStart();
    }

    protected override void Update()
    {
        Util.FixZPos(Transform);
        if (_started) _tree?.Tick();
        UpdateRotation();
    }

    protected override void OnDisable()
    {
        DamageMiddlewareController.Dispose();
        foreach (var action in _selectable) action.Dispose();
        // A head switched off inside its own death notice keeps its commands for the listeners after it.
        if (!HealthValue.IsDead) HealthValue.Dispose();
    }

    protected override void OnDestroy()
    {
        _died?.Dispose();
        _died = null;
        if (HealthValue.IsDead) HealthValue.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (HeadBase)source;
        _selectable = SelectableActionCopier.CopyList(template._selectable, template, this);
        OnHitVFXController = template.OnHitVFXController.CopySettings();
        DamageMiddlewareController = template.DamageMiddlewareController.CopySettings(new ReferenceMirror(template.GameObject, GameObject));
        OffsetPoints = (Vector3[])template.OffsetPoints.Clone();
        OffsetAngles = (float[])template.OffsetAngles.Clone();
        CurrentTarget = default;
        _died = null;
        _tree = null;
        _blocks = new BlockCounter();
        _saveDamagedWeaponMiddleware = null;
        _currentDirection = Vector3.Zero;
        _rotating = false;
        _isTakeOver = false;
        _started = false;
        FilterService = null;
        Resolver = null;
        IsStunned = false;
        AdditionalJumpForce = 0f;
    }

    // ---- overridable operations ----

    /// <summary>Hook at the end of start-up.</summary>
    protected virtual void OnStart() { }

    /// <summary>Keeps the head upright about x every frame.</summary>
    protected virtual void UpdateRotation()
    {
        var euler = Transform.EulerAngles;
        if (euler.X == 0f) return;
        Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
    }

    public virtual void TreeState(bool state) => IsEnabled = state;

    /// <summary>The hit on the health, and a blood decal unless it is an elemental hit.</summary>
    protected virtual void DamageHealth(ref DamageArgs args)
    {
        HealthValue.GetDamage(ref args);
        if (args.HitType == HitType.Elemental || PaintLink.Current is not { } link) return;
        var look = GameRandom.InsideUnitSphere;
        link.HandleDecal(args.HitPoint, look.LengthSquared() > 1e-8f ? Rotations.LookRotation(Vector3.Normalize(look)) : Quaternion.Identity);
    }

    /// <summary>The bite of the kind.</summary>
    public abstract Task MeleeAttack();

    /// <summary>Which targets the head hunts: living active ones of the hunted sides, or weapons.</summary>
    public virtual bool TargetFilter(ITarget target)
    {
        if (target.Health.IsDead || !target.IsActiveTarget) return false;
        return (target.Faction & HuntedTeams) != 0 || target.EntityType == EntityType.Weapon;
    }

    // ---- damage ----

    public override void GetDamage(ref DamageArgs args)
    {
        DamageMiddlewareController.GetDamage(ref args);
        DamageHealth(ref args);
        OnHitVFXController.HandleHit(args, Util.GetCollider(args));
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!IsAlive(Rigidbody) || Rigidbody!.Mass <= 0f) return;
        if (collision.Impulse.Length() / Rigidbody.Mass <= ForceToHit) return;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        var args = new DamageArgs(HitDamage, collision, contact.Point, HitType.HitObject, default, contact.Normal, DamageType.Default);
        GetDamage(ref args);
    }

    private void OnDiedInternal(DamageArgs args)
    {
        IsEnabled = false;
        HeadAnimator?.Died();
        DamageMiddlewareController.OnDiedDamage(args);
    }

    // ---- stun ----

    public virtual void Stun(float power, StunType type = StunType.Default)
    {
        if (IsStunned) return;
        IsStunned = true;
        HeadAnimator?.StunAnimation(true);
        EndStun(power).Forget();
    }

    private async Task EndStun(float power)
    {
        if (!await HopMotion.StunOver(power, Token)) return;
        HeadAnimator?.StunAnimation(false);
        IsStunned = false;
    }

    // ---- targets ----

    /// <summary>The close range, three times farther from a gun the head wants to swallow.</summary>
    public float GetRange() => CurrentTarget.Target is RangeWeapon ? BaseRange * 3f : BaseRange;

    public void SetTarget(ITarget target, bool isDestroyable) => CurrentTarget = new BTreeTarget(target, isDestroyable);

    public bool TrySetTarget(ITarget? target, bool isDestroyable)
    {
        if (target is null) return false;
        SetTarget(target, isDestroyable);
        return true;
    }

    public void ResetTarget() => CurrentTarget.ForceDeactivate = true;

    /// <summary>The nearest hunted target; the later of equals wins. Failure when one was found (the tick goes on).</summary>
    public NodeStatus GetClosest()
    {
        if (FilterService is null) return NodeStatus.Success;
        var position = Transform.Position;
        ITarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var target in FilterService.GetTeamFilter(HuntedTeams).GetTargets())
        {
            if (!Util.NotNull(target) || ReferenceEquals(target, this) || !TargetFilter(target)) continue;
            float d = Vector3.DistanceSquared(target.MainTransform.Position, position);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = target;
        }
        if (best is null) return NodeStatus.Success;
        SetTarget(best, false);
        return NodeStatus.Failure;
    }
}
