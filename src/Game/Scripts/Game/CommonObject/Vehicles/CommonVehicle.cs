using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using R3;
using Services;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// Base of the sandbox vehicles: one passenger seat, idle and neutral until someone gets in. The passenger lends the
/// vehicle its faction and target teams and switches its tree on; the vehicle then hunts the nearest target of
/// those teams. Single hits are capped to a share of the maximum health, and vehicles are never saved.
/// </summary>
public abstract partial class CommonVehicle : AbstractObject, ITeamTarget, ITargetId, ISelectable, ICollisionInterceptor, IPassengerSeat
{
    /// <summary>Code default of the hunted teams: <c>Defaults | Zandoro | ChainsawMan</c>.</summary>
    public const TeamTypes DefaultTargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro | TeamTypes.ChainsawMan;

    private BehaviourTree? _tree;
    private IDisposable? _onTargetDiedDisposable;
    private IDisposable? _onDiedDisposable;
    private Func<ITarget, bool>? _targetFilter;
    private Transform? _transform;
    private bool _loggedNoTeamSet;

    /// <summary>Current faction: the template's until the first passenger, then the passenger's, <c>None</c> when empty.</summary>
    public TeamTypes FactionValue { get; set; }

    /// <summary>The vehicle's body (template).</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Drive speed aimed at along the target direction (template).</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Keep-away and firing distance (template).</summary>
    public float Range { get; set; } = 8f;

    /// <summary>The seat's controller (template).</summary>
    public PassengerController PassengerController { get; set; } = new();

    /// <summary>Largest single hit as a share of the maximum health (template; 0.2 is 20 %).</summary>
    public float DamageTresholdProcent { get; set; } = 0.2f;

    /// <summary>The select menu's actions, in button order (template).</summary>
    public List<SelectableAction>? SelectableActionList { get; set; }

    /// <summary>Pooled hit particle of the effects factory; empty for none (template).</summary>
    public string EffectName { get; set; } = string.Empty;

    public AudioClip? OnMetalHit { get; set; }

    /// <summary>The damage pipeline before the health (template).</summary>
    public DamageMiddlewareController MiddlewareController { get; set; } = new();

    /// <summary>The current target; the empty record means none.</summary>
    public BTreeStunTarget CurrentClosest;

    public IFilterService? FilterService { get; private set; }

    public IObjectResolver? Resolver { get; private set; }

    /// <summary>The teams hunted; a passenger sets them and they stay after it leaves.</summary>
    public TeamTypes StoredTargetTeams { get; set; } = DefaultTargetTeams;

    /// <summary>The AI switch: on while someone sits in the seat.</summary>
    public bool TreeEnabled { get; set; }

    public BehaviourTree? Tree => _tree;

    public virtual TeamTypes TargetTeams => StoredTargetTeams;

    public override TeamTypes Faction => FactionValue;

    public override EntityType EntityType => EntityType.LifeEntity;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override bool IsActiveTarget => true;

    public override bool CanSave => false;

    public override IDraggable? Drag => Draggable;

    public new Transform Transform => _transform ??= base.Transform;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public virtual IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    public virtual bool IsActive => !HealthValue.IsDead && TreeEnabled;

    public float DistanceCheck => Range;

    public bool HasPassengers => PassengerController.HasPassengers;

    /// <summary>From the vehicle to the target's point plus its offset; zero without a target.</summary>
    public Vector3 DirToTarget => EngineObject.IsAlive(CurrentClosest.Transform)
        ? CurrentClosest.Transform!.Position + CurrentClosest.Offset - Transform.Position
        : Vector3.Zero;

    public Vector3 DirToTargetNormalized
    {
        get
        {
            var d = DirToTarget;
            float length = d.Length();
            return length < 1e-5f ? Vector3.Zero : d / length;
        }
    }

    public float DistanceToTarget => EngineObject.IsAlive(CurrentClosest.Transform)
        ? Vector3.Distance(Transform.Position, CurrentClosest.Transform!.Position)
        : float.PositiveInfinity;

    /// <summary>The distance in the ground plane (x and z) only.</summary>
    public float DistanceToTargetPlane
    {
        get
        {
            if (!EngineObject.IsAlive(CurrentClosest.Transform)) return float.PositiveInfinity;
            var d = CurrentClosest.Transform!.Position - Transform.Position;
            return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
    }

    public void Construct(IFilterService filterService, IObjectResolver resolver)
    {
        FilterService = filterService;
        Resolver = resolver;
    }

    /// <summary>Called by the seat whenever its passenger changes: the vehicle takes the passenger's side, or goes idle.</summary>
    public void ChangeTreeState(IPassengerTarget? passenger)
    {
        if (passenger is not null)
        {
            TreeEnabled = true;
            FactionValue = passenger.Faction;
            StoredTargetTeams = passenger is ITeamTarget team ? team.TargetTeams : TeamTypes.All;
        }
        else
        {
            TreeEnabled = false;
            FactionValue = TeamTypes.None;
        }
        FilterService?.UpdateEntity(this);
    }

    /// <summary>Lets the passenger out at the seat's drop point.</summary>
    public void LeavePassenger() => PassengerController.LeavePassengers(Vector3.Zero);

    /// <summary>Alive, an active target and of a hunted team.</summary>
    public virtual bool TargetFilter(ITarget target)
        => !target.Health.IsDead && target.IsActiveTarget && (target.Faction & TargetTeams) != 0;

    public override void GetDamage(ref DamageArgs args)
    {
        args.Amount = MathF.Min(args.Amount, HealthValue.MaxHealth * DamageTresholdProcent);
        if (args.CustomData is not MeleeCustomData { SourceName: CommonObj.TvFlashSource } && args.HitType != HitType.Elemental)
        {
            if (OnMetalHit is { } clip) AudioService?.PlayOneShot(clip, args.HitPoint, 1f);
            HitEffect(args).Forget();
        }
        MiddlewareController.GetDamage(ref args);
        HealthValue.GetDamage(ref args);
    }

    /// <summary>
    /// A dropped passenger takes the free seat of a living vehicle; anything else is set down at the drop point.
    /// Either way the dropped thing gets its colliders back.
    /// </summary>
    public virtual bool TryIntercept(ITarget target, ICollideDraggable drag)
    {
        if (!PassengerController.HasPassengers && !PassengerController.Disabled && PassengerController.Point is { } point
            && target is IPassengerTarget passenger && point.PassengerFilter(passenger) && !HealthValue.IsDead)
        {
            drag.EnableColliders();
            point.AddPassenger(passenger);
            return true;
        }
        var drop = PassengerController.GetDropPoint();
        // A ragdoll moves as one piece by its puppet's teleport, which also takes its root along.
        var character = target as _Character.Character ?? (target as _Character.ICharProvider)?.Character;
        if (character is not null && EngineObject.IsAlive(character.Puppet)) Settle(character, drop, drag).Forget();
        else
        {
            target.MainTransform.Position = drop;
            drag.EnableColliders();
        }
        return false;
    }

    protected abstract void OnDeath(DamageArgs args);

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnResetTarget() { }

    protected override void OnEnable()
    {
        if (SelectableActionList is { } actions) foreach (var action in actions) action.Enable();
        HealthValue.Enable(setup: false);
        _onDiedDisposable?.Dispose();
        _onDiedDisposable = HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnDeathInternal(args));
    }

    protected override void Start()
    {
        PassengerController.Init(this);
        if (Resolver is { } resolver) MiddlewareController.Init(this, resolver);
        _tree = BuildTree();
        OnStart();
    }

    protected override void Update()
    {
        OnUpdate();
        _tree?.Tick();
    }

    protected override void OnDisable()
    {
        if (SelectableActionList is { } actions) foreach (var action in actions) action.Dispose();
        _onDiedDisposable?.Dispose();
        _onDiedDisposable = null;
        HealthValue.Disable();
    }

    protected override void OnDestroy()
    {
        _onTargetDiedDisposable?.Dispose();
        _onDiedDisposable?.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (CommonVehicle)source;
        SelectableActionList = template.SelectableActionList is { } list ? SelectableActionCopier.CopyList(list, template, this) : null;
        PassengerController = template.PassengerController.CopyFor(
            template.PassengerController.Point is { } point ? (PassengerPoint)SelectableActionCopier.MapInTree(point, template.GameObject, GameObject) : null);
        MiddlewareController = new DamageMiddlewareController
        {
            DamageMiddlewares = template.MiddlewareController.DamageMiddlewares,
            OneTimesHealthMiddlewares = template.MiddlewareController.OneTimesHealthMiddlewares,
        };
        _tree = null;
        _transform = null;
        _onTargetDiedDisposable = null;
        _onDiedDisposable = null;
        _targetFilter = null;
        _loggedNoTeamSet = false;
        CurrentClosest = default;
        FilterService = null;
        Resolver = null;
    }

    private void OnDeathInternal(DamageArgs args)
    {
        PassengerController.Death = true;
        OnDeath(args);
    }

    /// <summary>A character set down beside the vehicle comes to rest there before it may collide again.</summary>
    private async Task Settle(_Character.Character character, Vector3 drop, ICollideDraggable drag)
    {
        var token = DestroyCancellationToken;
        character.Puppet!.Teleport(drop, Quaternion.Identity, moveTarget: true);
        try
        {
            await GameTask.NextFrame(PlayerLoopTiming.LateUpdate, token);
        }
        finally
        {
            if (EngineObject.IsAlive(character))
            {
                foreach (var part in character.Parts)
                {
                    if (part.Rigidbody is { } body && EngineObject.IsAlive(body) && !body.IsKinematic)
                    {
                        body.Velocity = Vector3.Zero;
                        body.AngularVelocity = Vector3.Zero;
                    }
                }
                drag.EnableColliders();
            }
        }
    }

    private async Task HitEffect(DamageArgs args)
    {
        if (string.IsNullOrEmpty(EffectName) || args.HitType != HitType.RayCast || VFXFactory is not { } vfx) return;
        if (!PropHitEffects.TryTake(vfx, EffectName, this, out var particle)) return;
        string name = EffectName;
        particle.Transform.Position = args.HitPoint;
        particle.Transform.SetParent(Utils.Util.GetCollider(args)?.Transform, true);
        if (args.Normal != Vector3.Zero) particle.Transform.Forward = args.Normal;
        particle.GameObject.SetActive(true);
        particle.Play();
        try
        {
            await GameTask.Delay((int)MathF.Round(particle.Main.Duration * 1000f), cancellationToken: DestroyCancellationToken);
        }
        finally
        {
            if (EngineObject.IsAlive(particle))
            {
                particle.Transform.SetParent(null, true);
                vfx.Release(name, particle);
            }
        }
    }
}
