using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using R3;
using Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// Base of every flying fighter of the sandbox. It hovers in the play plane, picks the nearest hostile target from
/// the filter service, flies to it along a path of the map's navigation grid and leaves the attack itself to the
/// kind, which supplies the attack branch of the shared tree and its death reaction.
/// </summary>
public abstract partial class BaseFlying : AbstractObject, ITeamTarget, IInfectTarget, ITreeSwitch
{
    /// <summary>Below this height the flyer hovers; above it it sinks.</summary>
    public const float HoverHeight = 10f;

    /// <summary>Code default of the target teams: <c>Defaults | Zandoro | ChainsawMan</c>.</summary>
    public const TeamTypes DefaultTargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro | TeamTypes.ChainsawMan;

    /// <summary>Code default of the own faction: <c>Monsters | Flying</c>.</summary>
    public const TeamTypes DefaultFaction = TeamTypes.Monsters | TeamTypes.Flying;

    private BehaviourTree? _tree;
    private PathFlight _flight = new();
    private IDisposable? _onTargetDiedDisposable;
    private IDisposable? _onDiedDisposable;
    private FlyingInfected? _infected;
    private TeamTypes _faction = DefaultFaction;
    private InfectionSides _sides = new();
    private Func<ITarget, bool>? _targetFilter;

    /// <summary>The body the flyer moves by its velocity (template).</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Cruise speed in metres per second (template).</summary>
    public float FlySpeed { get; set; } = 3f;

    /// <summary>Within this distance of the target no path is made and the kinds attack (template).</summary>
    public float Range { get; set; } = 5f;

    /// <summary>Factor applied to the current speed whenever the path is reset (template).</summary>
    public float StoppingMultiplayer { get; set; } = 0.5f;

    /// <summary>The current target; the empty record means none.</summary>
    public BTreeStunTarget CurrentClosest;

    public IFilterService? FilterService { get; private set; }

    public IPathfindingService? PathfindingService { get; private set; }

    /// <summary>The stored mask of factions this flyer attacks; the virtual <see cref="TargetTeams"/> answers it unless a kind overrides.</summary>
    public TeamTypes StoredTargetTeams { get; set; } = DefaultTargetTeams;

    /// <summary>Whether the tree may act; the template may switch it on.</summary>
    public bool TreeEnabled { get; set; }

    /// <summary>Skips the per-frame work entirely (a flyer carried by another body).</summary>
    public bool BlockUpdate { get; set; }

    public virtual FlyingInfected? Infected => _infected;

    IInfected? IInfectTarget.Infected => Infection;

    /// <summary>What a parasite infects when it takes this flyer: its own slot, unless the kind rides another's.</summary>
    protected virtual IInfected? Infection => Infected;

    public virtual TeamTypes TargetTeams => StoredTargetTeams;

    /// <summary>Own faction (template value before the flyer starts; infection changes it).</summary>
    public TeamTypes FactionValue
    {
        get => _faction;
        set => _faction = value;
    }

    public override TeamTypes Faction => _faction;

    public override EntityType EntityType => EntityType.LifeEntity;

    public override IDraggable? Drag => Draggable;

    public virtual bool IsActive => !HealthValue.IsDead && TreeEnabled;

    /// <summary>Answered to the kinds as their attack distance.</summary>
    public float DistanceCheck => Range;

    /// <summary>From the flyer to the target's transform plus its offset; zero without a target.</summary>
    public Vector3 DirToTarget => EngineObject.IsAlive(CurrentClosest.Transform)
        ? CurrentClosest.Transform!.Position + CurrentClosest.Offset - Transform.Position
        : Vector3.Zero;

    public Vector3 DirToTargetNormalized => Normalized(DirToTarget);

    /// <summary>Straight distance to the target's transform (the offset not counted); infinite without a target.</summary>
    public float DistanceToTarget => EngineObject.IsAlive(CurrentClosest.Transform)
        ? Vector3.Distance(Transform.Position, CurrentClosest.Transform!.Position)
        : float.PositiveInfinity;

    public bool PathIsValid => _flight.IsFlying;

    /// <summary>The path being flown (read-only view for the kinds and tests).</summary>
    public IReadOnlyList<Vector3> Path => _flight.Points;

    /// <summary>Index in <see cref="Path"/> of the next point to reach.</summary>
    public int PathPoint => _flight.PointIndex;

    public float CurrentSpeed => _flight.Speed;

    /// <summary>The tree, built at creation.</summary>
    public BehaviourTree? Tree => _tree;

    public void Construct(IFilterService filterService, IPathfindingService pathfindingService)
    {
        FilterService = filterService;
        PathfindingService = pathfindingService;
    }

    /// <summary>The select menu's switch: sets <see cref="TreeEnabled"/> unless the flyer is dead.</summary>
    public void TreeState(bool value)
    {
        if (HealthValue.IsDead) return;
        TreeEnabled = value;
    }

    public override void GetDamage(ref DamageArgs args) => HealthValue.GetDamage(ref args);

    /// <summary>Alive, an active target, and of a faction this flyer attacks.</summary>
    public virtual bool TargetFilter(ITarget target)
        => !target.Health.IsDead && target.IsActiveTarget && (target.Faction & TargetTeams) != 0;

    /// <summary>The kind's death reaction, once per died notice.</summary>
    protected abstract void OnDeath(DamageArgs args);

    /// <summary>The kind's start: effects and controllers.</summary>
    protected virtual void OnStart() { }

    /// <summary>The kind's per-frame step, before the tree's tick.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>The kind's attack branch of the tree.</summary>
    protected abstract BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder);

    /// <summary>Called after the target was dropped.</summary>
    protected virtual void OnResetTarget() { }

    protected override void Awake()
    {
        _infected = GetComponent<FlyingInfected>();
        if (_infected is not null) _infected.OnInfected += OnInfected;
        _flight = new PathFlight();
        _tree = BaseTree();
        HealthValue.Enable(setup: false);
        _onDiedDisposable = HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnDeathInternal(args));
    }

    protected override void Start() => OnStart();

    protected override void Update()
    {
        if (BlockUpdate) return;
        FixZPos();
        OnUpdate();
        _tree?.Tick();
    }

    /// <summary>The lift is a force on the body, so it acts once per physics step, whenever the tree keeps the flyer on air.</summary>
    protected override void FixedUpdate()
    {
        if (!BlockUpdate && _tree is not null && !HealthValue.IsDead) Fly();
    }

    protected override void OnDisable() => WhenDisabled();

    /// <summary>The flyer's step when its component is switched off: its health stops telling.</summary>
    protected virtual void WhenDisabled() => HealthValue.Disable();

    protected override void OnDestroy()
    {
        if (_infected is not null) _infected.OnInfected -= OnInfected;
        _onTargetDiedDisposable?.Dispose();
        _onDiedDisposable?.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _tree = null;
        _flight = new PathFlight();
        _onTargetDiedDisposable = null;
        _onDiedDisposable = null;
        _infected = null;
        _sides = new InfectionSides();
        _targetFilter = null;
        CurrentClosest = default;
        FilterService = null;
        PathfindingService = null;
    }

    private void OnDeathInternal(DamageArgs args)
    {
        // A parasite always falls off a dead flyer.
        Infection?.CureInfection(null);
        OnDeath(args);
    }

    private void FixZPos()
    {
        var p = Transform.Position;
        if (p.Z != 0f) Transform.Position = p with { Z = 0f };
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
