using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using R3;

namespace Game.Spider;

/// <summary>
/// Base of the spider-legged fighters: a body that hovers at a set height over the ground, walks on procedurally
/// placed legs, turns its +x axis towards its target, keeps a distance band to it and attacks through the branch
/// each kind supplies.
/// </summary>
public abstract partial class SpiderBase : AbstractObject, ITeamTarget, ITargetId, ISelectable, IAnimatorTarget, IInfectTarget, ITreeSwitch
{
    private BehaviourTree? _tree;
    private FlyingInfected? _infected;
    private InfectionSides _sides = new();
    private IDisposable? _onDiedDisposable;
    private Func<ITarget, bool>? _targetFilter;
    private float _currSpeed;

    /// <summary>The select menu's actions, in button order (template).</summary>
    public List<SelectableAction>? SelectableActionList { get; set; }

    /// <summary>The body's animator, used by the kinds and their attacks (template; optional).</summary>
    public Animator? SpiderAnimator { get; set; }

    /// <summary>The hovering body (template).</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Hover height of the ray point over the ground.</summary>
    public float VerticalBodyPos { get; set; } = 3f;

    /// <summary>Layers that count as ground for hovering (template).</summary>
    public int Ground { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Origin of the hover ray; also the look-at point, the selection transform and where target distances start.</summary>
    public Transform? RayPointTransform { get; set; }

    /// <summary>The factions this spider hunts (template; infection changes them).</summary>
    public TeamTypes TargetTeamsValue { get; set; } = TeamTypes.Defaults | TeamTypes.Zandoro | TeamTypes.ChainsawMan;

    /// <summary>Own faction (template; infection changes it).</summary>
    public TeamTypes FactionValue { get; set; } = TeamTypes.Monsters;

    /// <summary>Outer and inner edge of the distance band to the target (template).</summary>
    public float RangeValue { get; set; } = 6f;

    public float MinDistanceToTarget { get; set; } = 3f;

    /// <summary>Target acceleration of the walk (template).</summary>
    public float MoveSpeed { get; set; } = 6f;

    /// <summary>The hover controller (template gains).</summary>
    public PidRegulator Pid { get; set; } = new(1f, 0f, 0.3f);

    /// <summary>The legs' gait settings.</summary>
    public SpiderIK SpiderIK { get; set; } = new();

    /// <summary>Each leg's foot target, desired point and opposite index, in update order (template).</summary>
    public Transform[] LegTargets { get; set; } = [];

    public Transform[] LegDesiredPoints { get; set; } = [];

    public int[] LegOpposites { get; set; } = [];

    /// <summary>Each leg's limb chain, three bones a leg (hip, knee, foot), bent to reach its foot target (template).</summary>
    public Transform[] LegBones { get; set; } = [];

    /// <summary>Where the emitter or gun aims, and the pivot turned along its forward towards it by <see cref="AimWeight"/> (template).</summary>
    public Transform? AimTarget { get; set; }

    public Transform? AimPivot { get; set; }

    public float AimWeight { get; set; }

    public BTreeTarget CurrentTarget;

    public IFilterService? FilterService { get; private set; }

    /// <summary>Whether the tree may act; the template sets the first value.</summary>
    public bool TreeEnabled { get; set; }

    /// <summary>When set, the per-frame work is skipped entirely.</summary>
    public bool BlockUpdate { get; set; }

    public float CurrentSpeed => _currSpeed;

    public BehaviourTree? Tree => _tree;

    public override EntityType EntityType => EntityType.LifeEntity;

    public override Transform LookAtPoint => RayPoint;

    public Transform RayPoint => RayPointTransform is { } p && IsAlive(p) ? p : Transform;

    public override IDraggable? Drag => Draggable;

    public override TeamTypes Faction => FactionValue;

    public virtual TeamTypes TargetTeams => TargetTeamsValue;

    public virtual IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    Transform? ISelectable.Transform => IsDestroyed ? null : RayPoint;

    public abstract IAttackAnimatorProvider? AttackAnimatorProvider { get; }

    public virtual FlyingInfected? Infected => _infected;

    IInfected? IInfectTarget.Infected => Infected;

    public virtual bool IsActive => !HealthValue.IsDead && TreeEnabled;

    public virtual float Range => RangeValue;

    /// <summary>From the target's transform to the look-at point; infinite without a target.</summary>
    public float DistanceToTarget => IsAlive(CurrentTarget.Transform)
        ? Vector3.Distance(CurrentTarget.Transform!.Position, LookAtPoint.Position)
        : float.PositiveInfinity;

    public void Construct(IFilterService filterService) => FilterService = filterService;

    /// <summary>The select menu's switch; hovering, legs, damage and death go on while the tree is off.</summary>
    public void TreeState(bool isActive) => TreeEnabled = isActive;

    public void SetTarget(ITarget target, bool isDestroyable) => CurrentTarget = new BTreeTarget(target, isDestroyable);

    public bool TrySetTarget(ITarget? target, bool isDestroyable)
    {
        if (target is null || !IsAlive(target.MainTransform)) return false;
        SetTarget(target, isDestroyable);
        return true;
    }

    public void ResetTarget()
    {
        CurrentTarget.ForceDeactivate = true;
        OnTargetReset();
    }

    /// <summary>Alive, an active target, and of a hunted faction.</summary>
    public virtual bool TargetFilter(ITarget target)
        => !target.Health.IsDead && target.IsActiveTarget && (target.Faction & TargetTeams) != 0;

    protected virtual void OnAwake() { }

    protected virtual void OnStart() { }

    protected virtual void OnTargetReset() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnDied(DamageArgs args) { }

    protected override void Awake()
    {
        var legs = new SpiderLeg[LegTargets.Length];
        for (int i = 0; i < legs.Length; i++)
            legs[i] = new SpiderLeg(LegTargets[i], LegDesiredPoints[i], i < LegOpposites.Length ? LegOpposites[i] : i);
        SpiderIK.InitIk(Transform, Rigidbody, legs);
        _infected = GetComponent<FlyingInfected>();
        OnAwake();
    }

    protected override void OnEnable()
    {
        if (SelectableActionList is { } actions)
            foreach (var action in actions) action.Enable();
        HealthValue.Enable(setup: false);
        _onDiedDisposable?.Dispose();
        _onDiedDisposable = HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnDeathInternal(args));
    }

    protected override void OnDisable()
    {
        if (SelectableActionList is { } actions)
            foreach (var action in actions) action.Dispose();
        _onDiedDisposable?.Dispose();
        _onDiedDisposable = null;
        HealthValue.Disable();
    }

    protected override void Start()
    {
        OnStart();
        _tree = BaseTree();
        if (_infected is not null) _infected.OnInfected += OnInfected;
    }

    protected override void Update()
    {
        if (BlockUpdate) return;
        var p = Transform.Position;
        if (p.Z != 0f) Transform.Position = p with { Z = 0f };
        OnUpdate();
        _tree?.Tick();
    }

    protected override void FixedUpdate()
    {
        if (!HealthValue.IsDead) Fly();
        SpiderIK.UpdateDesiredPosition(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        SpiderIK.UpdateIKTargetPosition(Time.DeltaTime);
        var bones = LegBones;
        for (int i = 0; i + 2 < bones.Length && i / 3 < LegTargets.Length; i += 3)
            TwoBoneIK.Solve(bones[i], bones[i + 1], bones[i + 2], LegTargets[i / 3].Position, 1f, Quaternion.Identity, 0f, Vector3.UnitY);
        AimEmitter();
    }

    private void AimEmitter()
    {
        if (AimWeight <= 0f || !IsAlive(AimPivot) || !IsAlive(AimTarget)) return;
        var d = AimTarget!.Position - AimPivot!.Position;
        if (d.LengthSquared() < 1e-8f) return;
        var look = Rotations.FromToRotation(AimPivot.Forward, Vector3.Normalize(d)) * AimPivot.Rotation;
        AimPivot.Rotation = Quaternion.Slerp(AimPivot.Rotation, look, AimWeight);
    }

    protected override void OnDestroy()
    {
        if (_infected is not null) _infected.OnInfected -= OnInfected;
        _onDiedDisposable?.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _tree = null;
        _infected = null;
        _sides = new InfectionSides();
        _onDiedDisposable = null;
        _targetFilter = null;
        _currSpeed = 0f;
        CurrentTarget = default;
        FilterService = null;
        var ik = ((SpiderBase)source).SpiderIK;
        SpiderIK = new SpiderIK { LegVerticalDistanceOnMove = ik.LegVerticalDistanceOnMove, VelocityMlp = ik.VelocityMlp, LegMoveSpeed = ik.LegMoveSpeed, Ground = ik.Ground };
        Pid = new PidRegulator(Pid.kP, Pid.kI, Pid.kD);
        if (SelectableActionList is { } actions) SelectableActionList = SelectableActionCopier.CopyList(actions, source, this);
    }

    private void OnDeathInternal(DamageArgs args)
    {
        SpiderIK.OnDied();
        if (Rigidbody is { } body) body.Constraints ^= RigidbodyConstraints.FreezeRotationZ;
        OnDied(args);
        if (_infected is not null)
        {
            _infected.OnInfected -= OnInfected;
            // A parasite falls off a dead spider.
            _infected.CureInfection(null);
        }
    }

    /// <summary>
    /// Infection moves the spider to the toilets' side and the cure gives back the sides it had. The sides follow
    /// the notice (not a flip per notice), so a repeated or missed notice can never leave them swapped.
    /// </summary>
    protected virtual void OnInfected(bool infected)
    {
        CurrentTarget.ForceDeactivate = true;
        (var faction, var targets) = _sides.Apply(infected, FactionValue, TargetTeamsValue);
        FactionValue = faction;
        TargetTeamsValue = targets;
        FilterService?.UpdateEntity(this);
    }

    /// <summary>The pooled particle <paramref name="name"/> plays on <paramref name="holder"/> and goes back to its pool with the spider.</summary>
    protected void PlayDeathFx(string? name, Transform holder)
    {
        if (string.IsNullOrEmpty(name) || VFXFactory is not { } vfx || !vfx.TryGetParticle(name, out var fx) || fx is null) return;
        fx.Transform.SetParent(holder, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Play();
        vfx.ReleaseOnDestroy(name, fx, this);
    }

    /// <summary>Holds the ray point at its hover height with the regulator; no ground in reach, no lift.</summary>
    public void Fly()
    {
        if (Rigidbody is not { IsKinematic: false } body) return;
        float step = Time.FixedDeltaTime;
        body.Velocity *= 0.98f;
        if (Physics.Raycast(RayPoint.Position, -Vector3.UnitY, out var hit, VerticalBodyPos + 5f, Ground))
        {
            float err = (VerticalBodyPos - hit.Distance) / VerticalBodyPos + 1f;
            float u = Pid.Regulate(err, step) * step;
            var lift = -Physics.Gravity * u;
            if (float.IsFinite(lift.X) && float.IsFinite(lift.Y) && float.IsFinite(lift.Z)) body.Velocity += lift;
        }
        body.AngularVelocity = Vector3.Zero;
        _currSpeed -= step * step;
    }
}
