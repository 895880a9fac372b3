using System.Numerics;
using Engine.Async;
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
using Settings;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The base of every toilet monster: a bowl that hops toward the nearest character with a head (<see cref="ZandoroHead"/>)
/// that pops out to fight and hides to travel. The head is the monster's only damage receiver and holds its health.
/// Every frame a behaviour tree stands the bowl up, turns it to its facing, reacts to heavy damage, sings when asked,
/// picks and turns toward the nearest character, hops toward it and at close range eats the gun that shot it, beats
/// monsters or shoots. A second loop watches for explosives and plungers nearby; while one is near the head hides and
/// the tree stands still. The toilet faces along its negated right axis.
/// </summary>
public partial class Toilet : AbstractObject, ISelectable, IStunable, ISnapable, IRotateActionAcceptor, ITeamTarget, IStunTarget,
    IChildAcceptor, IFreezeAcceptTarget, ITreeSwitch, IFreezable
{
    /// <summary>Damage since the last reaction above which the toilet turns on the gun that shot it or hides.</summary>
    public const float HeavyDamage = 80f;

    /// <summary>Milliseconds of game time between two looks for danger.</summary>
    public const int DangerCheckMs = 1000;

    /// <summary>Squared distance below which an explosive or a plunger counts as a danger.</summary>
    public const float DangerSqrDistance = 5f;

    /// <summary>Close range against a monster on foot or a titan.</summary>
    public const float MeleeRange = 1.8f;

    /// <summary>The extra hop impulse after a block.</summary>
    public const float BlockJumpForce = 500f;

    /// <summary>Length of each ground probe.</summary>
    public const float GroundProbeLength = HopMotion.GroundProbeLength;

    private const TeamTypes HuntedTeams = TeamTypes.Defaults | TeamTypes.Monsters | TeamTypes.ChainsawMan;

    private List<SelectableAction> _selectable = new();
    private ZandoroHead? _head;
    private BehaviourTree? _tree;
    private CompositeDisposable? _compositeDisposable;
    private IDisposable? _healthDiedDisposable;
    private IObjectResolver? _resolver;
    private bool _gunsInjected;
    private float _timer;
    private int _groundMask;
    private BlockCounter _blocks = new();
    private bool _started;
    private Func<ITarget, bool>? _targetFilter;

    public Toilet()
    {
        RayLength = 1f;
        CurrentDirection = new Vector3(-1f, 0f, 0f);
    }

    // ---- template values ----

    /// <summary>The bowl's body; hops push it.</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>The select-menu actions; one of them is a <see cref="ToiletAction"/>.</summary>
    public List<SelectableAction> SelectableList
    {
        get => _selectable;
        set => _selectable = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ZandoroHead? Head
    {
        get => _head;
        set => _head = value;
    }

    /// <summary>Whether the AI runs; the select menu's toilet action switches it.</summary>
    public bool IsEnabled { get; set; }

    /// <summary>Hit particles and sounds of hits that do no damage (the bowl's).</summary>
    public HitVFXController HitVFXController { get; set; } = new();

    /// <summary>The toilet's own gun, aimed and fired by <see cref="Shoot"/>.</summary>
    public RangeWeapon? Weapon { get; set; }

    /// <summary>Seconds between shots, and between the shots at a blocking object.</summary>
    public float FireRate { get; set; } = 1f;

    public float ShootingRange { get; set; } = 6f;

    public float MeleeDamage { get; set; } = 20f;

    public float ForwardJumpForce { get; set; }

    public float UpJumpForce { get; set; }

    /// <summary>World-space offsets of the three ground probes.</summary>
    public Vector3[] OffsetPoints { get; set; } = [Vector3.Zero, Vector3.Zero, Vector3.Zero];

    /// <summary>Tilt of each ground probe about the world forward axis, in degrees.</summary>
    public float[] OffsetAngles { get; set; } = [0f, 0f, 0f];

    /// <summary>Angle step of the ray fan and of the block shots, in degrees.</summary>
    public float RotateValue { get; set; } = 10f;

    public int RayCount { get; set; }

    public float RayLength { get; set; }

    /// <summary>Origin of the fan rays in the toilet's frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Layers the fan rays and the beating box see.</summary>
    public int SenseMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>A request to sing when no target is set.</summary>
    public bool PlayMusicRequest { get; set; }

    // ---- state ----

    public IFilterService? FilterService { get; private set; }

    public IUiSettingsService? UISettingsService { get; private set; }

    public bool IsStunned { get; private set; }

    public bool IsDanger { get; set; }

    public bool IsPlunged { get; private set; }

    public bool IsTakeOver { get; private set; }

    public bool Rotating { get; private set; }

    /// <summary>The facing the toilet turns to: plus or minus world x.</summary>
    public Vector3 CurrentDirection { get; set; }

    public float AdditionalJumpForce { get; set; }

    public Transform? BlockTarget { get; set; }

    public bool OnGroundNow { get; private set; }

    /// <summary>Set by kinds that sing after killing their target.</summary>
    public bool DanceAfterKill { get; set; }

    public ITarget? ZandoroTarget { get; private set; }

    public bool HasTarget => Util.NotNull(ZandoroTarget);

    /// <summary>Cancelled when the toilet is destroyed; every task of the toilet uses it.</summary>
    public CancellationToken Token { get; private set; }

    public BehaviourTree? Tree => _tree;

    public bool IsFreezed => FreezeAcceptor.IsFrozen;

    public Vector3 DirToTarget
    {
        get
        {
            if (!HasTarget) return Vector3.Zero;
            var d = ZandoroTarget!.MainTransform.Position - Transform.Position;
            float length = d.Length();
            return length <= 0.00001f ? Vector3.Zero : d / length;
        }
    }

    public float DistanceToTarget => HasTarget ? Vector3.Distance(ZandoroTarget!.MainTransform.Position, Transform.Position) : 0f;

    /// <summary>The direction the toilet faces.</summary>
    public Vector3 Facing => -Transform.Right;

    // ---- object base and target model ----

    public override EntityType EntityType => EntityType.LifeEntity;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override IHealth Health => _head is not null ? _head.Health : base.Health;

    public override bool IsActiveTarget => _head is not null && !_head.Health.IsDead && IsEnabled;

    public override TeamTypes Faction => TeamTypes.Zandoro;

    public override Transform LookAtPoint => _head?.TongueBone is { } tongue && IsAlive(tongue) ? tongue : Transform;

    public override IDraggable? Drag => Draggable;

    public IReadOnlyList<SelectableAction>? SelectableActions => GetSelection();

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public TeamTypes TargetTeams => HuntedTeams;

    public IStunable? Stunable => this;

    public virtual bool CanBeFrozen => true;

    /// <exception cref="InvalidOperationException">The toilet's object carries no freezing acceptor.</exception>
    public IFreezeAcceptor FreezeAcceptor => GetComponent<IFreezeAcceptor>()
        ?? throw new InvalidOperationException($"The toilet {Name} has no freezing acceptor.");

    public Transform GetTargetTransform(Collider collider) => collider.Transform;

    // ---- virtual operations ----

    public virtual float DistanceCheck
    {
        get
        {
            if (!HasTarget) return ShootingRange;
            var faction = ZandoroTarget!.Faction;
            bool flying = (faction & TeamTypes.Flying) != 0;
            if ((faction & (TeamTypes.Monsters | TeamTypes.ChainsawMan | TeamTypes.Titan)) != 0 && !flying) return MeleeRange;
            if ((faction & TeamTypes.Monsters) != 0 && flying) return ShootingRange * 2f;
            return ShootingRange;
        }
    }

    public virtual bool IsActiveZandoro => _head is not null && !_head.Health.IsDead && !IsStunned && IsEnabled;

    public virtual void TreeState(bool state) => IsEnabled = state;

    /// <summary>The menu's actions; asking for them makes the toilet sing the next time it has no target.</summary>
    public virtual IReadOnlyList<SelectableAction> GetSelection()
    {
        PlayMusicRequest = true;
        return _selectable;
    }

    protected virtual void OnDied() { }

    protected virtual void OnStart() { }

    protected virtual void OnDangerOut() { }

    protected virtual void OnDanger() => HideHead().Forget();

    public virtual void AcceptRotate(bool status) => CurrentDirection = -CurrentDirection;

    // ---- set-up ----

    [Inject]
    public void Construct(IFilterService filterService, IUiSettingsService uiSettingsService, IObjectResolver resolver)
    {
        FilterService = filterService;
        UISettingsService = uiSettingsService;
        _resolver = resolver;
        // The injection entries run in no fixed order: whichever comes last hands the guns their services.
        InjectGuns();
    }

    protected override void OnInject() => InjectGuns();

    /// <summary>The guns inside the toilet are not sandbox items of their own: they get their services with the toilet, once.</summary>
    private void InjectGuns()
    {
        if (_resolver is null || VFXFactory is null || _gunsInjected) return;
        _gunsInjected = true;
        if (IsAlive(Weapon)) _resolver.Inject(Weapon!);
        if (_head?.Weapon is { } headGun && IsAlive(headGun)) _resolver.Inject(headGun);
    }

    protected override void OnEnable()
    {
        _compositeDisposable = new CompositeDisposable();
        foreach (var action in _selectable)
        {
            action.Enable();
            _compositeDisposable.Add(action);
        }
    }

    protected override void Start()
    {
        _started = true;
        if (_head is null) throw new InvalidOperationException($"The toilet {Name} has no head.");
        _head.Init(VFXFactory, AudioService, UISettingsService);
        _compositeDisposable?.Add(_head.Health.OnDied.Subscribe(this, static (args, self) => self.OnDied(args)));
        Token = DestroyCancellationToken;
        // The toilet's guns are parts of it: their shots leave it alone.
        if (IsAlive(Weapon)) Weapon!.IgnoredTarget = this;
        if (_head.Weapon is { } headGun && IsAlive(headGun)) headGun.IgnoredTarget = this;
        _groundMask = Engine.Physics.LayerMask.GetMask("Environment", "TransparentFX", "Ragdoll", "Weapon");
        _tree = GenerateTree();
        _tongueDefaultLocalPos = _head.TongueBone is { } bone ? bone.LocalPosition : Vector3.Zero;
        if (AudioService is { } audio && VFXFactory is { } vfx) HitVFXController.Init(_head.Health, audio, vfx);
        ObserveDangerous().Forget();
        OnStart();
    }

    protected override void Update()
    {
        if (!_started) return;
        UpdateRotation();
        if (IsPlunged || IsDanger) return;
        _tree?.Tick();
    }

    protected override void OnDisable()
    {
        _compositeDisposable?.Dispose();
        _compositeDisposable = null;
    }

    protected override void OnDestroy()
    {
        _healthDiedDisposable?.Dispose();
        _healthDiedDisposable = null;
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (Toilet)source;
        _selectable = SelectableActionCopier.CopyList(template._selectable, template, this);
        HitVFXController = template.HitVFXController.CopySettings();
        OffsetPoints = (Vector3[])template.OffsetPoints.Clone();
        OffsetAngles = (float[])template.OffsetAngles.Clone();
        _tree = null;
        _compositeDisposable = null;
        _healthDiedDisposable = null;
        _resolver = null;
        _gunsInjected = false;
        FilterService = null;
        UISettingsService = null;
        ZandoroTarget = null;
        _started = false;
        _targetFilter = null;
        _timer = 0f;
        _blocks = new BlockCounter();
        IsStunned = false;
        IsDanger = false;
        IsPlunged = false;
        IsTakeOver = false;
        Rotating = false;
        _onDangerOut = false;
        AdditionalJumpForce = 0f;
        BlockTarget = null;
        PlayingZandoro = false;
    }

    /// <summary>Keeps the bowl upright about x: its Euler x angle is 0, y and z as they are.</summary>
    protected virtual void UpdateRotation()
    {
        var euler = Transform.EulerAngles;
        if (euler.X == 0f) return;
        Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
    }

    // ---- damage ----

    public override void GetDamage(ref DamageArgs args)
    {
        var collider = Util.GetCollider(args);
        if (_head is not null && AttackReceiptFilter(args, collider)) _head.GetDamage(ref args);
        else HitVFXController.HandleHit(args, collider);
    }

    /// <summary>Whether a hit reaches the head: a monster's melee attack anywhere, a hit on the head's collider, or an ignore-all hit.</summary>
    protected virtual bool AttackReceiptFilter(DamageArgs args, Collider? collider)
    {
        if (args.CustomData is MeleeCustomData { SourceObj: IMonsterAttackBase }) return true;
        if (collider is not null && _head?.Collider is { } head && ReferenceEquals(collider, head)) return true;
        return args.IgnoreAll;
    }

    private void OnDied(DamageArgs args)
    {
        Log.Info("OnDied", this);
        IsEnabled = false;
        foreach (var action in _selectable)
        {
            if (action is not ToiletAction toilet) continue;
            toilet.IsEnabled = false;
            break;
        }
        if (_head is not null && IsAlive(_head))
        {
            // The head's collider may live beside it: a dead head stops no more shots.
            if (IsAlive(_head.Collider)) _head.Collider!.Enabled = false;
            _head.GameObject.SetActive(false);
        }
        OnDied();
    }

    // ---- stun, freeze, plunger ----

    public virtual void Stun(float power, StunType type = StunType.Default)
    {
        if (IsStunned || _head is null || !_head.HeadIsShown) return;
        _head.StunAnimation(true);
        IsStunned = true;
        EndStun(power).Forget();
    }

    private async Task EndStun(float power)
    {
        if (!await HopMotion.StunOver(power, DestroyCancellationToken)) return;
        _head?.StunAnimation(false);
        IsStunned = false;
    }

    /// <summary>Called by the toilet's freezing acceptor after its own freeze: stunned and the head's animation held while frozen.</summary>
    public void Freeze(bool status)
    {
        IsStunned = status;
        _head?.SetAnimatorStatus(status);
    }

    public void Snap(PlungerSnap snap)
    {
        IsPlunged = true;
        HideHead().Forget();
    }

    public void UnSnap(PlungerSnap snap) => IsPlunged = false;

    // ---- danger watch ----

    private bool _onDangerOut;

    private async Task ObserveDangerous()
    {
        var token = Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                await GameTask.Delay(DangerCheckMs, DelayType.DeltaTime, cancellationToken: token);
                CheckDanger();
            }
        }
        catch (OperationCanceledException)
        {
            // The toilet is gone.
        }
    }

    /// <summary>One look for danger: explosives and plungers within the danger distance.</summary>
    protected void CheckDanger()
    {
        IsDanger = FindDanger();
        if (IsDanger)
        {
            _onDangerOut = true;
            OnDanger();
        }
        if (!IsDanger && _onDangerOut)
        {
            _onDangerOut = false;
            OnDangerOut();
        }
    }

    private bool FindDanger()
    {
        if (FilterService is null) return false;
        var position = Transform.Position;
        foreach (var target in FilterService.ZandoroDangerFilter.GetTargets())
        {
            if (!Util.NotNull(target)) continue;
            if (Vector3.DistanceSquared(target.MainTransform.Position, position) < DangerSqrDistance) return true;
        }
        return false;
    }

    // ---- targets ----

    public virtual NodeStatus GetClosestCharacter()
    {
        if (FilterService is null) return NodeStatus.Success;
        var closest = Util.GetClosest(Transform.Position, FilterService.CharacterFilter.GetTargets(), _targetFilter ??= TargetFilter);
        if (closest is null) return NodeStatus.Success;
        SetTarget(closest);
        return NodeStatus.Failure;
    }

    public virtual void SetTarget(ITarget target)
    {
        ZandoroTarget = target;
        _healthDiedDisposable?.Dispose();
        _healthDiedDisposable = null;
        try
        {
            _healthDiedDisposable = target.Health.OnDied.Subscribe(this, static (args, self) => self.OnTargetDied(args));
        }
        catch (InvalidOperationException)
        {
            // A target whose health was never enabled has no death to watch; the filter drops it when it goes.
        }
    }

    protected virtual void OnTargetDied(DamageArgs args) => ResetTarget();

    public void ResetTarget()
    {
        _healthDiedDisposable?.Dispose();
        _healthDiedDisposable = null;
        ZandoroTarget = null;
    }

    /// <summary>Which targets the toilet hunts: living, active characters of the hunted sides, or a weapon it set itself.</summary>
    public virtual bool TargetFilter(ITarget target)
    {
        if (target.Health.IsDead || !target.IsActiveTarget) return false;
        return (target.Faction & HuntedTeams) != 0 || target.EntityType == EntityType.Weapon;
    }
}
