using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Messaging;
using Engine.Physics;
using Engine.Puppets;
using Engine.Rendering;
using Engine.Tweening;
using Game.CombatSystem;
using Game.Draggable;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Services;

namespace Game._Character;

/// <summary>
/// The root of every living ragdoll actor: binds the puppet, the animator, the health, the bones, the damage handler,
/// the movement controller, the hand and the weapon manager. It is the target the AI looks for, the damageable
/// thing weapons hit, the selectable thing the select menu opens and the entity the repository lists and saves store.
/// Created only by the character factory (copy, inject, <see cref="Initialize"/>, number, list).
/// </summary>
public partial class Character : Behaviour, ISelectable, IRepositoryEntity, ISaveableEntity, ITeamTarget, IPaintable,
    IInfectTarget, IStunTarget, IDamagable, IPassengerTarget, IFreezeAcceptTarget, ITargetWithWeapon, IFreezeHandler,
    ICharacterFacing
{
    private Health _health = new();
    private Transform? _character;
    private Transform? _pelvis;
    private CharacterPart? _head;
    private bool _headSearched;
    private bool _isInitialized;
    private bool _dragBlocked;
    private bool _unlockZCoord;
    private Tween? _puppetWeightTween;
    private ISandboxRepository? _repository;
    private IPublisher<OnCharacterDiedMessage>? _publisher;
    private IPublisher<TipEvent>? _onDragEvent;
    private IObjectResolver? _resolver;
    private List<SelectableAction> _selectableActions = new();
    private CharacterPart[] _parts = [];
    private CharacterPart[] _disconnectableParts = [];
    private Renderer[] _renderers = [];
    private Renderer[] _paintables = [];
    private Collider[] _allColliders = [];
    private IReadOnlyList<ICharacterStabble> _stabbles = [];
    private WeaponManager? _weaponManager;

    /// <summary>Kind of body.</summary>
    public CharacterType CharacterType { get; set; }

    /// <summary>Own faction (may hold several flags).</summary>
    public TeamTypes CharacterTeam { get; set; }

    /// <summary>Factions it fights (default <see cref="TeamTypes.Zandoro"/>).</summary>
    public TeamTypes TargetTeams { get; set; } = TeamTypes.Zandoro;

    /// <summary>The ragdoll puppet (its object is a child of the character's); none for bodiless test kinds.</summary>
    public Puppet? Puppet { get; set; }

    /// <summary>The puppet's behaviour, taken at set-up (state: standing 0, unpinned 1, getting up 2).</summary>
    public PuppetBehaviour? PuppetBehaviour { get; private set; }

    /// <summary>The character's hit points; the template's values are copied into each new character.</summary>
    public Health Health
    {
        get => _health;
        set => _health = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Dead for every game rule; set once by <see cref="Death"/> (and by <see cref="Load"/>).</summary>
    public bool TempDead { get; set; }

    /// <summary>Hit effects moved to each hit and replayed by the damage strategies.</summary>
    public ParticleSystem? DefaultTakeDamage { get; set; }

    public ParticleSystem? BigTakeDamage { get; set; }

    /// <summary>Names of pooled effects used by the damage strategies and the wounds.</summary>
    public string BloodStreamName { get; set; } = string.Empty;

    public string ExplosionName { get; set; } = string.Empty;

    public string MetalFxName { get; set; } = "MetalHitEffect";

    public string MeatFxName { get; set; } = string.Empty;

    /// <summary>Tint of the meat effects.</summary>
    public Color MeatFxColor { get; set; } = Color.White;

    /// <summary>Played by the explosion and laser strategies when the body bursts.</summary>
    public AudioClip? ExplosionSound { get; set; }

    /// <summary>Most blood streams that may run on this character at once.</summary>
    public int MaxSize { get; set; } = 3;

    /// <summary>Replaces the main texture after an elemental death; none: no burnt look.</summary>
    public Texture2D? BurnTexture { get; set; }

    /// <summary>The body's skeletal animator.</summary>
    public Animator? Animator { get; set; }

    /// <summary>
    /// The body root: the animated model that is moved, turned and kept on the play plane; the main transform.
    /// The character's own transform when the template sets none.
    /// </summary>
    public Transform BodyRoot
    {
        get => IsAlive(_character) ? _character! : Transform;
        set => _character = value;
    }

    /// <summary>Rate of the plane keeping and of the turn toward <see cref="TargetRotation"/> (per second).</summary>
    public float XMoveSpeed { get; set; } = 3f;

    /// <summary>Collision impulse above which a bone takes hit-object damage.</summary>
    public float ForceToHit { get; set; } = 60f;

    /// <summary>Fire damage after which the character catches fire; 0 or less: its type's default.</summary>
    public float DamageToBurn { get; set; } = -1f;

    /// <summary>Extra hit collider of the legs (required by the explosion strategy for its distance test).</summary>
    public CharacterDamageProvider? LegsProvider { get; set; }

    /// <summary>Extra hit collider of the head; may be absent.</summary>
    public CharacterDamageProvider? HeadProvider { get; set; }

    /// <summary>The hand whose loss stops pick-ups.</summary>
    public CharacterPart? RightHandPart { get; set; }

    /// <summary>The facing the body root turns toward (a world rotation facing ±x).</summary>
    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>Template switch for pick-ups.</summary>
    public bool PickUpEnabled { get; set; } = true;

    /// <summary>Every bone; element 0 is the root bone (its drag block stands for the body), element 1 takes hits addressed to the whole character.</summary>
    public CharacterPart[] Parts
    {
        get => _parts;
        set => _parts = value ?? [];
    }

    /// <summary>The skin an elemental death burns.</summary>
    public Renderer[] Renderers
    {
        get => _renderers;
        set => _renderers = value ?? [];
    }

    /// <summary>Surfaces that take blood and burn decals.</summary>
    public Renderer[] PaintableRenderers
    {
        get => _paintables;
        set => _paintables = value ?? [];
    }

    /// <summary>Bones that may be severed; handed to the damage handler at set-up.</summary>
    public CharacterPart[] DisconnectableParts
    {
        get => _disconnectableParts;
        set => _disconnectableParts = value ?? [];
    }

    /// <summary>The context actions of the select menu, in button order.</summary>
    public List<SelectableAction> SelectableActionList
    {
        get => _selectableActions;
        set => _selectableActions = value ?? new List<SelectableAction>();
    }

    /// <summary>The stab receivers of the body (empty until the stabbing code fills it).</summary>
    public IReadOnlyList<ICharacterStabble> Stabbles
    {
        get => _stabbles;
        set => _stabbles = value ?? [];
    }

    /// <summary>The stab receiver currently pierced; set and cleared by the stabbing code.</summary>
    public ICharacterStabble? CurrentStab { get; set; }

    /// <summary>The hand (held props).</summary>
    public CharacterPropHandler? PropHandler { get; set; }

    public CharacterDamageHandler? CharacterDamageHandler { get; set; }

    public CharacterSoundController? SoundController { get; set; }

    /// <summary>The movement controller: walking, dancing and the stun receiver.</summary>
    public CustomCharacterController? CustomCharacterController { get; set; }

    /// <summary>The infection component; none on characters that cannot be infected.</summary>
    public IInfected? Infected { get; set; }

    /// <summary>May sit in a vehicle seat.</summary>
    public bool CanBePassenger { get; set; } = true;

    /// <summary>The weapon holder; an empty one is made when the character is enabled without one.</summary>
    public WeaponManager WeaponManager
    {
        get => _weaponManager ??= new WeaponManager();
        set => _weaponManager = value ?? throw new ArgumentNullException(nameof(value));
    }

    IWeaponManager ITargetWithWeapon.WeaponManager => WeaponManager;

    /// <summary>Numeric id, set by the character factory from the id counter.</summary>
    public uint CharacterId { get; set; }

    /// <summary>The factory id it was created from.</summary>
    public string NameKey { get; set; } = string.Empty;

    /// <summary>Every collider of the body (bones and providers); they ignore each other.</summary>
    public Collider[] AllColliders
    {
        get => _allColliders;
        set => _allColliders = value ?? [];
    }

    /// <summary>The body takes part in the world; only then is it an active target.</summary>
    public bool CollidersEnabled { get; protected set; } = true;

    /// <summary>Set by <see cref="OnFreeze"/>; a frozen character ignores drags.</summary>
    public bool IsFrozen { get; set; }

    /// <summary>Cancelled when the character is destroyed; its async work is bound to it.</summary>
    public CancellationToken Token { get; private set; }

    /// <summary>Raised when a drag of one of its bones ends.</summary>
    public event Action? OnRelease;

    public IVFXFactory? VFXFactory { get; private set; }

    public IAudioService? AudioService { get; private set; }

    /// <summary>The container's resolver, for the parts that inject what they make.</summary>
    public IObjectResolver? Resolver => _resolver;

    /// <summary>The freezing acceptor on the character's object, if any.</summary>
    public AbstractFreezingAcceptor? FreezingAcceptor => GetComponent<AbstractFreezingAcceptor>();

    // ---- derived values ----

    /// <summary>The first bone of type head, searched once (none when the body has none).</summary>
    public CharacterPart? Head
    {
        get
        {
            if (_headSearched && (_head is null || IsAlive(_head))) return _head;
            _headSearched = true;
            _head = null;
            foreach (var part in _parts)
                if (part is not null && part.PartType == PartType.Head) { _head = part; break; }
            return _head;
        }
    }

    /// <summary>The transform of the puppet's first muscle (the pelvis); the body root without a puppet or when set by the template.</summary>
    public Transform Pelvis
    {
        get
        {
            if (IsAlive(_pelvis)) return _pelvis!;
            if (Puppet is { } puppet && IsAlive(puppet) && puppet.Muscles.Count > 0) return _pelvis = puppet.Muscles[0].Transform;
            return BodyRoot;
        }
        set => _pelvis = value;
    }

    /// <summary>Where aims and looks go: the pelvis.</summary>
    public Transform LookAtPoint
    {
        get => Pelvis;
        set => _pelvis = value;
    }

    /// <summary>The pelvis, read afresh (the select menu and tips follow it).</summary>
    Transform? ISelectable.Transform => IsDestroyed ? null : Pelvis;

    GameObject? ISelectable.OutlineObject => IsDestroyed ? null : GameObject;

    public IReadOnlyList<SelectableAction>? SelectableActions => GetActions();

    public Transform MainTransform => BodyRoot;

    /// <summary>Same transform as <see cref="MainTransform"/>.</summary>
    public Transform CharacterTarget => BodyRoot;

    public EntityType EntityType => EntityType.LifeEntity;

    IHealth ITarget.Health => _health;

    public virtual bool IsActiveTarget => CollidersEnabled;

    public TeamTypes Faction => CharacterTeam;

    public IDamagable Damagable => this;

    public uint Uid => CharacterId;

    public IReadOnlyList<Renderer> Paintables => _paintables;

    public virtual HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public IStunable? Stunable => CustomCharacterController;

    public bool CanBeFrozen => true;

    public IFreezeAcceptor FreezeAcceptor => (IFreezeAcceptor?)FreezingAcceptor ?? NoFreezeAcceptor.Instance;

    /// <summary>A blade is stuck in one of its stab receivers.</summary>
    public bool IsStabbed
    {
        get
        {
            // Indexed: the physics step asks every step, and an interface enumerator would allocate.
            var stabbles = _stabbles;
            for (int i = 0; i < stabbles.Count; i++)
                if (stabbles[i] is { IsStabbed: true }) return true;
            return false;
        }
    }

    /// <summary>May take a prop in hand now: alive, standing, its right hand on and pick-ups switched on.</summary>
    public bool CanPickUp => !TempDead && PuppetBehaviour is { State: PuppetState.Puppet }
                             && (RightHandPart is null || !RightHandPart.Disconnected) && PickUpEnabled;

    /// <summary>Drag input and puppet changes are refused.</summary>
    public bool IsDragBlocked => _dragBlocked;

    /// <summary>Plane keeping is off (in a vehicle seat).</summary>
    public bool IsZUnlocked => _unlockZCoord;

    Transform? ICharacterFacing.Model => IsDestroyed ? null : BodyRoot;

    // ---- set-up ----

    /// <summary>Injection entry: the scope's effects, sounds, repository, broker publishers and the resolver.</summary>
    public void Construct(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        _resolver = resolver;
        if (resolver.TryResolve<IVFXFactory>(out var vfx)) VFXFactory = vfx;
        if (resolver.TryResolve<IAudioService>(out var audio)) AudioService = audio;
        if (resolver.TryResolve<ISandboxRepository>(out var repository)) _repository = repository;
        if (resolver.TryResolve<IPublisher<OnCharacterDiedMessage>>(out var publisher)) _publisher = publisher;
        if (resolver.TryResolve<IPublisher<TipEvent>>(out var tips)) _onDragEvent = tips;
    }

    /// <summary>Prepares the character once (later calls do nothing); the factory calls it after injection.</summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        // The template's hit points stand; only a health without its notifications yet gets them.
        if (!_health.HasDamageCommand) _health.Enable();
        PuppetBehaviour = Puppet?.PuppetBehaviour;
        if (Puppet is { } puppet) puppet.InternalCollisionsManual = true;
        IgnoreOwnCollisions();
        CharacterDamageHandler?.SetUp(_disconnectableParts);
        foreach (var part in _parts) part?.SetUp(this, VFXFactory, _onDragEvent);
        if (_resolver is not null)
        {
            if (CustomCharacterController is { } c) _resolver.Inject(c);
            if (PropHandler is { } p) _resolver.Inject(p);
        }
        CustomCharacterController?.Init(this);
        PropHandler?.Init(this);
        WeaponManager.Enable(this);
        // A template without a facing faces the way its body root was built.
        if (TargetRotation == Quaternion.Identity) TargetRotation = BodyRoot.Rotation;
        OnInit();
    }

    /// <summary>Turns the body to face world −x (<paramref name="left"/>) or +x at once, and keeps that facing.</summary>
    public void SetFacing(bool left) => TurnAtOnce(Rotations.LookRotation(left ? -Vector3.UnitX : Vector3.UnitX, Vector3.UnitY));

    /// <summary>Faces <paramref name="facing"/> now: the ragdoll turns with its model as one piece, so it does not twist.</summary>
    private void TurnAtOnce(Quaternion facing)
    {
        TargetRotation = facing;
        var root = BodyRoot;
        if (Puppet is { } puppet && IsAlive(puppet) && !puppet.IsDead && ReferenceEquals(puppet.TargetRoot, root))
            puppet.Teleport(root.Position, facing, moveTarget: true);
        else
            root.Rotation = facing;
    }

    /// <summary>Faces world −x now.</summary>
    public bool FacesLeft => Vector3.Dot(Vector3.Transform(Vector3.UnitZ, TargetRotation), -Vector3.UnitX) > 0f;

    private void IgnoreOwnCollisions()
    {
        var all = _allColliders;
        for (int a = 0; a < all.Length; a++)
        for (int b = 0; b < all.Length; b++)
        {
            if (a == b || all[a] is null || all[b] is null) continue;
            Physics.IgnoreCollision(all[a], all[b]);
        }
    }

    protected override void OnEnable()
    {
        _health.Enable();
        Token = DestroyCancellationToken;
        foreach (var action in _selectableActions) action?.Enable();
        _weaponManager ??= new WeaponManager();
    }

    protected override void OnDisable()
    {
        foreach (var action in _selectableActions) action?.Dispose();
        _health.Disable();
        // Characters leave the repository when they are disabled (switched off, destroyed, scene end).
        _repository?.RemoveObject(this);
    }

    protected override void OnDestroy()
    {
        _puppetWeightTween?.Kill();
        _health.Dispose();
    }

    /// <summary>The kind's own set-up, run once at the end of <see cref="Initialize"/>.</summary>
    protected virtual void OnInit() { }

    /// <summary>Raises <see cref="OnRelease"/> (a drag of a bone ended).</summary>
    public void OnEndDrag() => OnRelease?.Invoke();

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (Character)source;
        _health = template._health.CopySettings();
        _isInitialized = false;
        _repository = null;
        _publisher = null;
        _onDragEvent = null;
        _resolver = null;
        _headSearched = false;
        _head = null;
        _puppetWeightTween = null;
        OnRelease = null;
        _selectableActions = SelectableActionCopier.CopyList(template._selectableActions, template, this);
        _weaponManager = template._weaponManager?.CopyForClone(template.Transform, Transform);
        // The stab receivers are components of the copied bones: take the copy's own.
        _stabbles = template._stabbles.Count == 0 ? [] : GetComponentsInChildren<ICharacterStabble>(includeInactive: true);
        CurrentStab = null;
        VFXFactory = null;
        AudioService = null;
    }

    /// <summary>The acceptor of a character that has none: nothing freezes.</summary>
    private sealed class NoFreezeAcceptor : IFreezeAcceptor
    {
        public static readonly NoFreezeAcceptor Instance = new();

        public bool IsFrozen => false;

        public void Freeze(bool status, bool isStun) { }
    }
}
